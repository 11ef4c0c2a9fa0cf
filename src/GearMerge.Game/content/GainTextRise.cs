using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Timing;
using GearMerge.Production;

namespace GearMerge.Content;

/// <summary>
/// Moves the floating text up the screen while it fades, then hands it back to the pool. Starts over on
/// every enable, so a reused text rises again from its new place. A machine that pays more often than its
/// texts live shortens their life to one cycle, so that each gear shows one text at a time instead of a pile.
/// </summary>
public class GainTextRise : Behaviour
{
    /// <summary>The life of a text while the machine pays once a second or less often.</summary>
    public const float FullLife = 1f;

    /// <summary>This text's life, set as it is shown from the machine's interval.</summary>
    public float Duration { get; private set; } = FullLife;

    // Up the screen is +z: the camera looks straight down on the board. This far in a full life; a shorter
    // life rises as fast, so less far.
    public Vector3 Rise = new(0, 0, 1.2f);

    private float m_elapsed;
    private Transform? m_text;
    private TextMesh? m_mesh;
    private Color m_colour;
    private bool m_hasColour;

    protected override void OnEnable()
    {
        m_text ??= Transform.Find(GainTxtMgr.TextChild);
        m_mesh ??= m_text?.GameObject.GetComponent<TextMesh>();
        // The template's own colour, taken once: a reused text comes back faded out.
        if (m_mesh is not null && !m_hasColour)
        {
            m_colour = m_mesh.Color;
            m_hasColour = true;
        }
        m_elapsed = 0;
        Duration = LifeAt(ProductionMgr.Instance.Intervaltime);
        Apply(0);
    }

    /// <summary>A text's life at the machine's interval between two payments (0 before the machine has read its save).</summary>
    public static float LifeAt(float interval) => interval > 0 ? Math.Min(FullLife, interval) : FullLife;

    protected override void Update()
    {
        m_elapsed += Time.DeltaTime;
        float t = Math.Min(1, m_elapsed / Duration);
        Apply(t);
        if (t >= 1)
        {
            m_elapsed = 0;
            GameObject.GetComponent<ClearTextUp>()!.ClearText();
        }
    }

    private void Apply(float t)
    {
        if (m_text is not null)
            m_text.LocalPosition = Rise * (t * Duration / FullLife);
        if (m_mesh is not null)
            m_mesh.Color = m_colour with { A = m_colour.A * (1 - t) };
    }
}
