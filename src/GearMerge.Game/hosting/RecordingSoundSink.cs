using GearMerge.Framework;

namespace GearMerge.Hosting;

/// <summary>The sound sink of a host without speakers: it keeps every effect asked for, in order.</summary>
public sealed class RecordingSoundSink : ISoundSink
{
    private readonly List<SoundEffect> m_played = new();

    public IReadOnlyList<SoundEffect> Played => m_played;

    public void Play(SoundEffect effect) => m_played.Add(effect);

    public void Clear() => m_played.Clear();
}
