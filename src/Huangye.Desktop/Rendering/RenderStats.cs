namespace Huangye.Desktop.Rendering;

/// <summary>What the last frame drew: triangles and draw calls of the world (the UI is not counted).</summary>
public struct RenderStats
{
    public int Triangles;
    public int Draws;
    public int Culled;
    public int Uploads;
}
