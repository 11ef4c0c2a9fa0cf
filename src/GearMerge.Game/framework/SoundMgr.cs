using GearMerge.Engine.Scene;
using GearMerge.Settings;

namespace GearMerge.Framework;

/// <summary>
/// The sound player: the game asks it for an effect, and it hands the request to the host's sink while the
/// player's settings allow sound. Its two sources stay silent; the sink makes every sound.
/// </summary>
public sealed class SoundMgr : SingletonComponent<SoundMgr>
{
    /// <summary>
    /// Coins closer together than this make one sound: the goal's fifteen land in the same frame, and fifteen
    /// clinks at once would roar.
    /// </summary>
    public const double CoinGapSeconds = 0.12;

    private static ISoundSink? s_sink;
    private static double s_lastCoinAt = double.NegativeInfinity;

    public GameObject? musicBg;
    public GameObject? soundGo;

    /// <summary>Set by the host; null plays nothing.</summary>
    public static ISoundSink? Sink
    {
        get => s_sink;
        set
        {
            s_sink = value;
            s_lastCoinAt = double.NegativeInfinity;
        }
    }

    /// <summary>Asks for an effect; the setting is read at every request, so a change holds from the next sound on.</summary>
    public static void Play(SoundEffect effect)
    {
        if (s_sink is null || !GameSettings.Current.Current.SoundEffects)
            return;
        if (effect == SoundEffect.Coin && !CoinMayRing())
            return;
        s_sink.Play(effect);
    }

    private static bool CoinMayRing()
    {
        // Real time, not game time: the ear hears the roar whatever the game's time scale.
        if (World.Current is not { } world)
            return true;
        var now = world.Clock.UnscaledTime;
        if (now - s_lastCoinAt < CoinGapSeconds)
            return false;
        s_lastCoinAt = now;
        return true;
    }

    protected override void Start()
    {
        musicBg = new GameObject("musicBg", null, Transform);
        soundGo = new GameObject("soundGo", null, Transform);
    }
}
