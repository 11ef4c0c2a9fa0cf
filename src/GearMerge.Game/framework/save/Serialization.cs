namespace GearMerge.Framework;

/// <summary>The wrapper a saved list is written as: {"target":[...]}, the list being its only member.</summary>
public sealed class Serialization<T>
{
    public List<T> target;

    public Serialization(List<T> target)
    {
        this.target = target;
    }

    public List<T> ToList() => target;
}
