using GearMerge.Engine.Scene;

namespace GearMerge.Framework;

/// <summary>The sound player's two sources. The game plays no sound, so they stay silent.</summary>
public sealed class SoundMgr : SingletonComponent<SoundMgr>
{
    public GameObject? musicBg;
    public GameObject? soundGo;

    protected override void Start()
    {
        musicBg = new GameObject("musicBg", null, Transform);
        soundGo = new GameObject("soundGo", null, Transform);
    }
}
