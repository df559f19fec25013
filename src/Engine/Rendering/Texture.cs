namespace Ashvale.Engine.Rendering;

/// <summary>A picture made in code (RGBA, 8 bits a channel, rows from the top). The window backend uploads it on first use.</summary>
public sealed class Texture(string name, int width, int height, byte[] pixels)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = pixels.Length == width * height * 4
        ? pixels
        : throw new ArgumentException("pixel data must hold width × height × 4 bytes");

    /// <summary>Backend data (the uploaded texture).</summary>
    internal object? Handle { get; set; }

    /// <summary>Makes a texture by asking <paramref name="pixel"/> for the colour at each (u, v), both 0 to 1.</summary>
    public static Texture Generate(string name, int width, int height, Func<float, float, Color> pixel)
    {
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var c = pixel((x + 0.5f) / width, (y + 0.5f) / height);
            var i = (y * width + x) * 4;
            data[i] = c.R8;
            data[i + 1] = c.G8;
            data[i + 2] = c.B8;
            data[i + 3] = c.A8;
        }
        return new Texture(name, width, height, data);
    }
}
