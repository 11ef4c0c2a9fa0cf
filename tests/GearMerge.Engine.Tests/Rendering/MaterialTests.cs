/*
 * Copies a material, changes the copy's parameters and checks that the source keeps its own values
 * while name and colour carry over.
 */
using System.Numerics;
using GearMerge.Engine.Rendering;

namespace GearMerge.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_copied_material_keeps_its_parameters_apart_from_the_source()
    {
        var source = new Material("HollowOut") { Color = Color.Red };
        source.SetFloat("_MaskType", 1f);
        source.SetVector("_Origin", new Vector4(1, 2, 3, 4));

        var copy = new Material(source);
        copy.SetFloat("_MaskType", 0f);
        copy.SetVector("_Origin", Vector4.Zero);

        Assert.Equal(1f, source.GetFloat("_MaskType"));
        Assert.Equal(new Vector4(1, 2, 3, 4), source.GetVector("_Origin"));
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal("HollowOut", copy.Name);
        // A missing float reads as 0, so only HasFloat can tell it from one set to 0.
        Assert.False(source.HasFloat("_Missing"));
        Assert.Equal(0f, source.GetFloat("_Missing"));
    }
}
