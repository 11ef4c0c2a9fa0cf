namespace GearMerge.Engine.UI;

/// <summary>A sprite drawn over the rect, tinted by the colour; filled images show FillAmount of it.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Makes the rect the sprite's size in pixels; nothing without a sprite or a rect.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || RectTransform is not { } rect)
            return;
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Sprite.Width);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Sprite.Height);
    }
}
