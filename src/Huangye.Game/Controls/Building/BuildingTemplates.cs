using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Controls;

/// <summary>
/// Every building piece the game knows, by name: a hidden template of each (read by the wheel,
/// the builder and the saved game, never drawn or hit) and the way to put a placed copy of one
/// into a building, as a saved game does when it is loaded.
/// </summary>
public sealed class BuildingTemplates : Component
{
    readonly Dictionary<string, BuildingPiece> m_Templates = new(StringComparer.Ordinal);
    readonly List<BuildingPiece> m_InOrder = new();
    readonly List<Collider> m_Overlaps = new();
    SceneObject? m_Hidden;

    static BuildingTemplates? first;

    /// <summary>The scene's catalogue; one destroyed with its scene counts as absent.</summary>
    public static BuildingTemplates? Instance => first.IsAlive() && first.Engine == GameEngine.CurrentOrNull ? first : null;

    public IReadOnlyList<BuildingPiece> Templates => m_InOrder;

    protected override void OnCreate()
    {
        if (Instance is null) first = this;
    }

    /// <summary>The template of a piece name; none for a name the game does not know.</summary>
    public BuildingPiece? GetBuild(string? name) =>
        name is not null && m_Templates.TryGetValue(name, out var piece) && piece.IsAlive() ? piece : null;

    /// <summary>
    /// Makes the hidden templates under an inactive child of this object, then points every socket entry at
    /// its template; an entry naming a piece that does not exist is reported and never snaps.
    /// </summary>
    public void Add(IEnumerable<(string Name, Template Template)> templates)
    {
        if (!m_Hidden.IsAlive())
        {
            m_Hidden = Engine.CreateObject("Hidden Templates", Owner);
            m_Hidden.SetActive(false);
        }
        foreach (var (name, template) in templates)
        {
            if (m_Templates.ContainsKey(name))
            {
                Log.Error($"[BuildingTemplates] - Two building pieces are called '{name}'; the second is left out.");
                continue;
            }
            var made = template.Create(Engine, m_Hidden);
            var piece = made.GetComponent<BuildingPiece>();
            if (piece is null)
            {
                Log.Error($"[BuildingTemplates] - The template '{made.Name}' carries no building piece; it is left out.");
                Engine.Destroy(made);
                continue;
            }
            piece.m_Template ??= template;
            m_Templates[name] = piece;
            m_InOrder.Add(piece);
        }
        foreach (var piece in m_InOrder)
            foreach (var socket in piece.m_Sockets)
                foreach (var offset in socket.m_PieceOffsets)
                {
                    offset.m_Piece ??= GetBuild(offset.m_PieceName);
                    if (offset.m_Piece is null)
                        Log.Error($"[BuildingTemplates] - The socket '{socket.Owner.Name}' of '{piece.m_PieceName}' names the piece '{offset.m_PieceName}', which does not exist; nothing snaps there by it.");
                }
    }

    /// <summary>
    /// Puts a placed copy of the named piece into <paramref name="building"/> at a place, filling
    /// the sockets round it as a placement does. None, with a log line, for an unknown name.
    /// </summary>
    public BuildingPiece? Restore(BuildingHolder? building, string? pieceName, Vector3 position, Quaternion rotation)
    {
        var template = GetBuild(pieceName);
        if (template?.m_Template is not { } recipe)
        {
            Log.Error($"[BuildingTemplates] - There is no building piece called '{pieceName}'; it was not rebuilt.");
            return null;
        }
        if (!building.IsAlive())
        {
            Log.Error($"[BuildingTemplates] - The piece '{pieceName}' has no building to go into; it was not rebuilt.");
            return null;
        }
        var copy = Engine.Instantiate(recipe, position, rotation);
        copy.SetParent(building.Owner, keepWorld: true);
        var piece = copy.GetComponent<BuildingPiece>()!;
        piece.SetState(PieceState.Placed);
        building.AddPiece(piece);
        SocketOccupancy.MarkAround(piece, GameLayers.BuildingPieces, 0.1f, m_Overlaps);
        return piece;
    }
}
