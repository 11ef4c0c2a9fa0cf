namespace GearMerge.Engine.UI;

/// <summary>Marks components that receive pointer events; the event system looks for the specific interfaces.</summary>
public interface IEventSystemHandler
{
}
