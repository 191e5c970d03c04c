// Block-compressed texture formats the GPU keeps compressed: every 4 × 4 texels become one block
// of 8 bytes (Bc1: colour only) or 16 bytes (Bc3: an alpha block, then a colour block).
namespace Atelier.Art;

public enum BlockFormat
{
    /// <summary>Opaque colour, 8 bytes a block (half a byte a texel): for pictures without clear parts.</summary>
    Bc1,
    /// <summary>Colour and straight alpha, 16 bytes a block (a byte a texel).</summary>
    Bc3,
}

public static class BlockFormats
{
    /// <summary>Bytes of one 4 × 4 block.</summary>
    public static int BlockBytes(this BlockFormat format) => format == BlockFormat.Bc1 ? 8 : 16;

    /// <summary>Blocks across a picture <paramref name="width"/> texels wide (a partial block counts whole).</summary>
    public static int BlocksAcross(int width) => (width + 3) / 4;

    /// <summary>Rows of blocks in a picture <paramref name="height"/> texels high.</summary>
    public static int BlockRows(int height) => (height + 3) / 4;

    /// <summary>Bytes of one row of blocks (four rows of texels).</summary>
    public static int RowBytes(this BlockFormat format, int width) => BlocksAcross(width) * format.BlockBytes();

    /// <summary>Bytes of a whole picture in this format, as the GPU takes it.</summary>
    public static int EncodedBytes(this BlockFormat format, int width, int height) =>
        checked(format.RowBytes(width) * BlockRows(height));
}
