namespace GearMerge.UI;

/// <summary>The platform's rating service: asked to show its rating request, it answers nothing.</summary>
public interface IRatingService
{
    void ShowRate();
}
