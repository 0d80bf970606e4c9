using StbImageSharp;
using StbImageWriteSharp;

namespace Hotaru.Tools.Art;

/// <summary>A straight-alpha RGBA8 picture, rows top to bottom.</summary>
internal sealed class Rgba
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Rgba(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArtException($"picture size {width}x{height} is not positive");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public static Rgba Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            throw new ArtException($"{path}: cannot read ({e.Message})");
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            throw new ArtException($"{path}: not a readable PNG ({e.Message})");
        }
        var result = new Rgba(image.Width, image.Height);
        Buffer.BlockCopy(image.Data, 0, result.Pixels, 0, result.Pixels.Length);
        return result;
    }

    public void Save(string path) => File.WriteAllBytes(path, EncodePng());

    /// <summary>stb writes the PNG (filters, chunks); its deflate uses fixed Huffman codes
    /// only, so the image data is then re-deflated with zlib's best setting, which
    /// makes the files about a quarter smaller. Both steps are deterministic.</summary>
    public byte[] EncodePng()
    {
        using var stbPng = new MemoryStream();
        new ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stbPng);
        return Png.Recompress(stbPng.ToArray());
    }

    public uint Get(int x, int y) => BitConverter.ToUInt32(Pixels, (y * Width + x) * 4);

    public void Set(int x, int y, uint rgba) => BitConverter.TryWriteBytes(Pixels.AsSpan((y * Width + x) * 4, 4), rgba);

    public Rgba Crop(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || x + width > Width || y + height > Height)
            throw new ArtException($"crop {x},{y} {width}x{height} falls outside a {Width}x{Height} picture");
        var result = new Rgba(width, height);
        for (int row = 0; row < height; row++)
            Buffer.BlockCopy(Pixels, ((y + row) * Width + x) * 4, result.Pixels, row * width * 4, width * 4);
        return result;
    }

    /// <summary>Copies <paramref name="source"/> to (x, y) and repeats its outermost
    /// pixels <paramref name="extrude"/> times on every side, so bilinear sampling at
    /// the sprite's edge never reads a neighbour.</summary>
    public void Blit(Rgba source, int x, int y, int extrude)
    {
        for (int row = -extrude; row < source.Height + extrude; row++)
        {
            int sy = Math.Clamp(row, 0, source.Height - 1);
            int dy = y + row;
            if (dy < 0 || dy >= Height)
                continue;
            for (int col = -extrude; col < source.Width + extrude; col++)
            {
                int dx = x + col;
                if (dx < 0 || dx >= Width)
                    continue;
                Set(dx, dy, source.Get(Math.Clamp(col, 0, source.Width - 1), sy));
            }
        }
    }

    /// <summary>Gives fully transparent pixels within <paramref name="passes"/> pixels of
    /// visible ones the average colour of their visible neighbours (alpha stays 0).
    /// Filtering a straight-alpha texture then fades edges to the sprite's own colour
    /// instead of to black.</summary>
    public void BleedColour(int passes)
    {
        var known = new bool[Width * Height];
        for (int p = 0; p < known.Length; p++)
            known[p] = Pixels[p * 4 + 3] != 0;
        for (int pass = 0; pass < passes; pass++)
        {
            var learned = new List<(int Index, byte R, byte G, byte B)>();
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    if (known[y * Width + x])
                        continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[ny * Width + nx])
                                continue;
                            int j = (ny * Width + nx) * 4;
                            r += Pixels[j];
                            g += Pixels[j + 1];
                            b += Pixels[j + 2];
                            n++;
                        }
                    }
                    if (n > 0)
                        learned.Add((y * Width + x, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            }
            if (learned.Count == 0)
                break;
            foreach (var (index, r, g, b) in learned)
            {
                Pixels[index * 4] = r;
                Pixels[index * 4 + 1] = g;
                Pixels[index * 4 + 2] = b;
                known[index] = true;
            }
        }
    }
}
