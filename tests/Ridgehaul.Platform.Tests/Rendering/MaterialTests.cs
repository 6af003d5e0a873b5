/*
 * Checks that a material's named properties and its typed members, such as Color and Mode, are two
 * views of the same values. The tests write through one side and read through the other, change a
 * copy and look at its source, and read names that were never set. No engine boot is needed, but
 * the last test changes a static log setting and must put it back.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    /// <summary>
    /// The stored number is grouped, not matched one to one: 0 and 1 read as opaque, 2 and 3 as
    /// transparent.
    /// </summary>
    [Theory]
    [InlineData(0f, RenderingMode.Opaque)]
    [InlineData(1f, RenderingMode.Opaque)]
    [InlineData(2f, RenderingMode.Transparent)]
    [InlineData(3f, RenderingMode.Transparent)]
    public void The_mode_float_decides_the_rendering_mode(float mode, RenderingMode expected)
    {
        var material = new Material();
        material.SetFloat("_Mode", mode);
        Assert.Equal(expected, material.Mode);
    }

    [Fact]
    public void Color_and_Mode_are_the_named_properties()
    {
        var material = new Material();
        // A new material already has these three properties before anything is set.
        Assert.True(material.HasProperty("_Color"));
        Assert.True(material.HasProperty("_Mode"));
        Assert.True(material.HasProperty("_MainTex"));
        Assert.False(material.HasProperty("_Glow"));

        material.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, material.Color);
        material.Color = Color.Blue;
        Assert.Equal(Color.Blue, material.GetColor("_Color"));

        material.Mode = RenderingMode.Transparent;
        // Writing Transparent stores 3, although 2 reads as Transparent too, so reading the mode
        // and writing it back can change a stored 2 into 3.
        Assert.Equal(3f, material.GetFloat("_Mode"));

        material.SetTextureOffset("_MainTex", new Vector2(0.25f, 0));
        Assert.Equal(new Vector2(0.25f, 0), material.MainTextureOffset);

        // Setting an unknown name creates the property; the same name was absent above.
        material.SetFloat("_Glow", 2f);
        Assert.True(material.HasProperty("_Glow"));
    }

    [Fact]
    public void A_copy_is_independent_of_its_source()
    {
        var source = new Material("Paint") { Color = Color.Red, TexturePath = "Textures/road" };
        source.SetFloat("_Glossiness", 0.5f);

        var copy = new Material(source);
        // Changes a value of each kind, colour, mode, float, texture offset and path, because
        // storage shared for just one of them would show up in the source.
        copy.Color = Color.Green;
        copy.Mode = RenderingMode.Transparent;
        copy.SetFloat("_Glossiness", 0.9f);
        copy.SetTextureOffset("_MainTex", Vector2.One);
        copy.TexturePath = null;

        // The name is carried over to the copy, while the source must keep its values.
        Assert.Equal("Paint", copy.Name);
        Assert.Equal(Color.Red, source.Color);
        Assert.Equal(RenderingMode.Opaque, source.Mode);
        Assert.Equal(0.5f, source.GetFloat("_Glossiness"));
        Assert.Equal(Vector2.Zero, source.MainTextureOffset);
        Assert.Equal("Textures/road", source.TexturePath);
    }

    [Fact]
    public void Reading_a_missing_property_warns_and_returns_a_neutral_value()
    {
        // The setting is static, so its old value is kept and restored in the finally block, even
        // when an assertion fails.
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        try
        {
            using LogCapture log = Log.Capture();
            var material = new Material("Chrome");

            // A missing name does not throw: the caller gets clear, 0 or a zero offset, and the
            // log names the material, the kind of property and the name.
            Assert.Equal(Color.Clear, material.GetColor("_EmissionColor"));
            Assert.Equal(0f, material.GetFloat("_Metallic"));
            Assert.Equal(Vector2.Zero, material.GetTextureOffset("_BumpMap"));
            Assert.True(log.Contains("Material 'Chrome' has no colour property '_EmissionColor'."));
            Assert.True(log.Contains("Material 'Chrome' has no float property '_Metallic'."));
            // A texture offset belongs to its texture property, so the warning speaks of a texture
            // and not of an offset.
            Assert.True(log.Contains("Material 'Chrome' has no texture property '_BumpMap'."));
        }
        finally
        {
            Log.EchoToStandardError = echo;
        }
    }
}
