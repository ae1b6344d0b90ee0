using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>
/// Shows an array of numbers as a grey picture on the raw image of its object: the smallest value
/// black, the largest white. Call <see cref="SetTextureSize"/> first.
/// </summary>
public sealed class DebugBitmap : Behaviour
{
    RawImage? _image;
    int _width, _height;
    Texture2D? _texture;
    Color[]? _pixels;

    public int width => _width;

    public int height => _height;

    /// <summary>The texture shown; none before <see cref="SetTextureSize"/>.</summary>
    public Texture2D? texture => _texture;

    /// <summary>Makes a new texture of this size; a pixel buffer made before is kept, whatever its size.</summary>
    public void SetTextureSize(int newWidth, int newHeight)
    {
        _width = newWidth;
        _height = newHeight;
        _texture = new Texture2D(newWidth, newHeight, "DebugBitmap") { bilinear = false, clamp = true };
        _image ??= GetComponent<RawImage>();
        if (_image != null) _image.texture = _texture;
        _pixels ??= new Color[_width * _height];
    }

    /// <summary>Takes <paramref name="newBuffer"/> as the pixels when given, then shows the pixels.</summary>
    public void UpdatePixels(Color[]? newBuffer)
    {
        if (newBuffer != null) _pixels = newBuffer;
        if (_texture == null || _pixels == null) return;
        // A buffer of another size than the texture fills what both have.
        int n = Math.Min(_pixels.Length, _texture.pixels.Length);
        _pixels.AsSpan(0, n).CopyTo(_texture.pixels);
        _texture.Apply();
    }

    public void SetFloatArray(float[] floatBuffer)
    {
        ArgumentNullException.ThrowIfNull(floatBuffer);
        Color[] pixels = GetPixelBuffer();
        float max = -100000f, min = 100000f;
        foreach (float v in floatBuffer)
        {
            if (v > max) max = v;
            if (v < min) min = v;
        }
        // All values alike have no scale: they show as black rather than a division by zero.
        float scale = max > min ? 1f / (max - min) : 0f;
        int n = Math.Min(floatBuffer.Length, pixels.Length);
        for (int i = 0; i < n; i++)
        {
            byte grey = Grey((floatBuffer[i] - min) * scale);
            pixels[i] = new Color(grey, grey, grey, 255);
        }
        UpdatePixels(null);
    }

    public void SetDoubleArray(double[] doubleBuffer)
    {
        ArgumentNullException.ThrowIfNull(doubleBuffer);
        var floats = new float[doubleBuffer.Length];
        for (int i = 0; i < floats.Length; i++) floats[i] = (float)doubleBuffer[i];
        SetFloatArray(floats);
    }

    /// <summary>The pixel buffer, row by row, for a caller that paints it and then calls <see cref="UpdatePixels"/> with null.</summary>
    public Color[] GetPixelBuffer() => _pixels ??= new Color[_width * _height];

    static byte Grey(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f) * 255f);
}
