namespace GearMerge.Framework;

/// <summary>The short sounds the game asks its host for; the host decides what each one sounds like.</summary>
public enum SoundEffect
{
    /// <summary>A gear arrives on a preparation seat, bought with gold or for an advert.</summary>
    Buy,

    /// <summary>A dragged gear settles on work seats or on a free preparation seat.</summary>
    Drop,

    /// <summary>Two gears became one of the next level.</summary>
    Merge,

    /// <summary>One of the goal's coins reached the gold counter.</summary>
    Coin,

    /// <summary>A locked area of the machine opened.</summary>
    Unlock,

    /// <summary>An upgrade track went up a level.</summary>
    Upgrade,

    /// <summary>A merge reached the goal gear.</summary>
    Goal,

    /// <summary>The game said no, softly: a drop that went back, an area the gold cannot open.</summary>
    Refusal,
}
