/*
 * Decodes a PNG file into a flat array of four bytes per pixel, top row first. Load walks the
 * chunks, joins the IDAT bodies, inflates them as one zlib stream, then undoes each row's filter
 * with the help of the row above. Pixel reads a colour back from that array and leaves alpha out.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zuk.Tests.Window;

/// <summary>Reads the 8-bit RGB/RGBA PNGs the game writes, so tests can look at screenshots.</summary>
internal sealed class PngImage
{
    public int width, height;
    public byte[] rgba = Array.Empty<byte>();

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        // In a 1280-wide image, (900, 20) gives (20 * 1280 + 900) * 4 = 106000.
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P') throw new InvalidDataException("not a PNG");
        int pos = 8, bitDepth = 0, colorType = 0;
        var img = new PngImage();
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                img.width = BinaryPrimitives.ReadInt32BigEndian(body);
                img.height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // The 12 covers the length, type and checksum fields, 4 bytes each; the checksum is
            // skipped unread.
            pos += 12 + len;
        }
        // Both values are still 0 when no IHDR was found, so that file is rejected here too.
        if (bitDepth != 8 || (colorType != 2 && colorType != 6)) throw new InvalidDataException($"unsupported PNG {bitDepth}/{colorType}");
        int bpp = colorType == 6 ? 4 : 3;
        int stride = img.width * bpp;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row carries one filter byte ahead of its pixels, hence stride + 1.
        var raw = new byte[(stride + 1) * img.height];
        int read = 0;
        while (read < raw.Length)
        {
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("truncated PNG");
            read += n;
        }
        var cur = new byte[stride];
        // Starts as zeros, which stand in for the row above the first one.
        var prev = new byte[stride];
        img.rgba = new byte[img.width * img.height * 4];
        for (int y = 0; y < img.height; y++)
        {
            int f = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper-left bytes, one whole pixel apart and already unfiltered;
                // those beyond the left edge count as 0.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int p = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad PNG filter"),
                };
                // The sum wraps at 256: 200 + 100 is stored as 44.
                cur[i] = (byte)(cur[i] + p);
            }
            for (int x = 0; x < img.width; x++)
            {
                int o = (y * img.width + x) * 4;
                img.rgba[o] = cur[x * bpp];
                img.rgba[o + 1] = cur[x * bpp + 1];
                img.rgba[o + 2] = cur[x * bpp + 2];
                img.rgba[o + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (cur, prev) = (prev, cur);
        }
        return img;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties must go to a, then b, then c, or decoding drifts from the encoder. With a=10, b=20,
        // c=12, p is 18 and the distances 8, 2, 6 pick b.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
