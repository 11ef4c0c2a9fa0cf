/*
 * Forwards static calls to the single component instance, which is found or created on first use.
 */
using System.Collections;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Timing;

namespace GearMerge.Framework;

/// <summary>Runs timed routines for objects that are not components themselves.</summary>
public sealed class CoDelegator : SingletonComponent<CoDelegator>
{
    /// <summary>
    /// Typed as Behaviour so that the calls below reach its own routine methods, not the static
    /// ones here that hide them.
    /// </summary>
    private static Behaviour Runner => Instance;

    public static new Routine StartRoutine(IEnumerator routine) => Runner.StartRoutine(routine);

    public static new void StopRoutine(IEnumerator routine) => Runner.StopRoutine(routine);

    public static new void StopRoutine(Routine? routine) => Runner.StopRoutine(routine);

    public static new void StopRoutine(string name) => Runner.StopRoutine(name);
}
