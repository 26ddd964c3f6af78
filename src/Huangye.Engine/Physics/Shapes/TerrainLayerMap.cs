namespace Huangye.Engine.Physics;

/// <summary>
/// How much of each ground layer covers each cell of a grid laid over a terrain's rectangle:
/// <see cref="Width"/> columns along X, <see cref="Height"/> rows along Z, one weight per layer
/// per cell. Each layer carries an identity object of the caller's choosing (what the layer is
/// made of), which rules compare by reference. A weight is a share of its cell from 0 to 1, kept
/// to 1/255 in a byte: a world's map holds millions of them for the whole session.
/// </summary>
public sealed class TerrainLayerMap
{
    const float Steps = 255f;

    readonly byte[] weights;
    readonly object?[] identities;

    public TerrainLayerMap(int width, int height, int layerCount)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        LayerCount = Math.Max(1, layerCount);
        weights = new byte[Width * Height * LayerCount];
        identities = new object?[LayerCount];
    }

    public int Width { get; }
    public int Height { get; }
    public int LayerCount { get; }

    /// <summary>
    /// The weight of one layer in one cell, from 0 to 1 (a write beyond is held at the nearer end, one
    /// not finite is ignored); reads outside the grid give 0, writes there are ignored.
    /// </summary>
    public float this[int column, int row, int layer]
    {
        get => InGrid(column, row, layer) ? weights[Index(column, row, layer)] / Steps : 0f;
        set
        {
            if (InGrid(column, row, layer) && float.IsFinite(value))
                weights[Index(column, row, layer)] = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * Steps);
        }
    }

    /// <summary>What a layer is made of; none for a layer out of range.</summary>
    public object? GetIdentity(int layer) => layer >= 0 && layer < LayerCount ? identities[layer] : null;

    public void SetIdentity(int layer, object? identity)
    {
        if (layer >= 0 && layer < LayerCount) identities[layer] = identity;
    }

    /// <summary>
    /// The layer with the largest weight in a cell (clamped into the grid): the first of equal
    /// weights, so layer 0 when every weight is 0.
    /// </summary>
    public int DominantLayer(int column, int row)
    {
        column = Math.Clamp(column, 0, Width - 1);
        row = Math.Clamp(row, 0, Height - 1);
        int start = Index(column, row, 0);
        int best = 0;
        int bestWeight = weights[start];
        for (int layer = 1; layer < LayerCount; layer++)
        {
            int w = weights[start + layer];
            if (w > bestWeight)
            {
                best = layer;
                bestWeight = w;
            }
        }
        return best;
    }

    /// <summary>
    /// The cell under a point given as a fraction of the rectangle (0 at the near edge, 1 at the
    /// far edge): the whole part of fraction × cells, kept inside the grid, so a point on the far
    /// edge reads the last cell.
    /// </summary>
    public (int Column, int Row) CellAt(float fractionX, float fractionZ) =>
        (ToCell(fractionX, Width), ToCell(fractionZ, Height));

    static int ToCell(float fraction, int cells)
    {
        if (!float.IsFinite(fraction)) return 0;
        float scaled = fraction * cells;
        if (scaled <= 0f) return 0;
        return scaled >= cells ? cells - 1 : (int)scaled;
    }

    bool InGrid(int column, int row, int layer) =>
        column >= 0 && row >= 0 && layer >= 0 && column < Width && row < Height && layer < LayerCount;

    int Index(int column, int row, int layer) => (row * Width + column) * LayerCount + layer;
}
