using System.Collections;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Timing;

/// <summary>
/// A running timed routine: an iterator stepped by the world's <see cref="RoutineRunner"/>.
/// Yield null for the next frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, another routine or iterator (to wait for its end).
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Name = NameOf(body);
    }

    public Behaviour Owner { get; }

    public IEnumerator Body { get; }

    /// <summary>The name of the iterator method that made the routine, used to stop it by name.</summary>
    public string Name { get; }

    public bool IsFinished { get; internal set; }

    internal int SteppedOnFrame = -1;
    internal double ResumeAt;
    internal bool ResumeUnscaled;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal bool AwaitedIsNested;

    // The compiler names an iterator's state machine "<MethodName>d__N", and that of a local
    // iterator function "<<OuterMethod>g__LocalName|N_M>d".
    private static string NameOf(IEnumerator body)
    {
        var typeName = body.GetType().Name;
        var local = typeName.IndexOf(">g__", StringComparison.Ordinal);
        if (typeName.StartsWith("<<", StringComparison.Ordinal) && local > 0)
        {
            var start = local + 4;
            var end = typeName.IndexOf('|', start);
            if (end > start)
                return typeName[start..end];
        }
        if (typeName.StartsWith('<'))
        {
            var end = typeName.IndexOf('>');
            if (end > 1)
                return typeName[1..end];
        }
        return typeName;
    }
}
