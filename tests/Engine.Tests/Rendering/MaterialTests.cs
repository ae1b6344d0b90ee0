/*
 * Checks that a Material keeps its shader parameters by name, that a copy is independent of its
 * source, and that textures and colours follow their layout and tinting rules. The tests build
 * their own objects and need no engine loop. Values go in through typed setters and come back
 * through the matching getters.
 */
using System;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void ParametersAreSetAndReadByName()
    {
        var texture = new Texture2D(2, 2);
        var m = new Material(Shader.Lit);
        Assert.Equal(Color.White, m.color);
        m.SetFloat("_Alpha", 0.25f);
        m.SetVector("_TextureOffsets", new Vector4(1, 2, 3, 4));
        m.SetColor("_ColorB", new Color(10, 20, 30, 40));
        m.SetTexture("_FlagTex", texture);
        m.mainTexture = texture;

        Assert.Equal(0.25f, m.GetFloat("_Alpha"));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_TextureOffsets"));
        Assert.Equal(new Color(10, 20, 30, 40), m.GetColor("_ColorB"));
        Assert.Same(texture, m.GetTexture("_FlagTex"));
        Assert.Same(texture, m.GetTexture(Shader.MainTextureProperty));
        // An unset float reads as 0 instead of throwing, so HasProperty is what tells it from a
        // stored zero.
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.False(m.HasProperty("_Missing"));

        // Setting null removes the entry, so the name counts as missing again.
        m.SetTexture("_FlagTex", null);
        Assert.False(m.HasProperty("_FlagTex"));
        Assert.Throws<ArgumentException>(() => m.SetFloat(" ", 1));
    }

    [Fact]
    public void ACopyIsIndependentOfItsSource()
    {
        var source = new Material(Shader.Unlit) { color = Color.Red, depthWrite = false };
        source.SetFloat("_Weight", 1);
        var copy = new Material(source) { color = Color.Blue };
        Assert.False(copy.depthWrite);
        copy.SetFloat("_Weight", 2);
        Assert.Equal((Color.Red, 1f), (source.color, source.GetFloat("_Weight")));
        Assert.Equal((Color.Blue, 2f), (copy.color, copy.GetFloat("_Weight")));
        Assert.Same(source.shader, copy.shader);
    }

    [Fact]
    public void TexturePixelsRunBottomUpAndAreChecked()
    {
        var t = new Texture2D(3, 2, "kit");
        t.SetPixel(2, 1, Color.Red);
        // Rows start at the bottom and hold three pixels each, so (2, 1) is index 1 * 3 + 2 = 5.
        Assert.Equal(Color.Red, t.pixels[5]);
        Assert.Contains("kit", Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(3, 0)).Message);
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[5]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 4));
    }

    [Fact]
    public void TintsMultiplyChannelByChannel()
    {
        // Channels multiply as fractions of 255: red is 255 * 128 / 255 = 128, and an omitted
        // alpha is 255.
        Assert.Equal(new Color(128, 0, 255, 255), new Color(255, 10, 255) * new Color(128, 0, 255));
        Assert.Equal(Color.Red, Color.Red * Color.White);
    }
}
