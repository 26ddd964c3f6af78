/*
 * Builds the wheel's object tree and hands the finished parts to a BuildingWheel, which runs it
 * from then on. Build first makes a BuildingWheel that belongs to no object yet, because
 * AddCategory asks its HighlightPlace where each sector stands; sectors and highlight thus share
 * one formula. AddCategory hangs the sectors under the wheel in the order of
 * BuildingData.Categories, and BuildingWheel relies on finding them in that order, since its
 * category index also sets the highlight's angle.
 */
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Controls;

/// <summary>
/// The building wheel on the HUD: a dark ring in the middle of the screen with one round sector
/// per category at its rim, each with the icon of its first piece and its name, a green ring
/// that turns to the chosen sector, and, while a category is open, its pieces round the middle
/// with their icons and names. The category's and the piece's names stand in the centre.
/// </summary>
public static class BuildingWheelLayout
{
    public const string WheelName = "BuildingWheel", HighlightName = "Selection Highlight",
        CategoryTextName = "Wheel Category Name", PieceTextName = "Wheel Piece Name";

    /// <summary>
    /// Sector centres stand m_Distance (211.7) from the middle, so a sector reaches 211.7 + 58 =
    /// 269.7, inside the ring's radius of 310. Keep that sum below Size / 2 when changing either.
    /// </summary>
    const float Size = 620f, SectorSize = 116f, EntrySize = 78f, InnerRadius = 118f;

    static readonly Color RingFace = new(0.05f, 0.06f, 0.06f, 0.72f);
    static readonly Color SectorFace = new(0.12f, 0.13f, 0.12f, 0.92f);
    static readonly Color Rim = new(0.93f, 0.72f, 0.33f, 0.45f);

    public static BuildingWheel Build(SceneObject hud, BuildingTemplates catalogue, float scrollPerStep)
    {
        var wheel = UiKit.Node(hud, WheelName, new Vector2(0.5f, 0.5f), new Vector2(Size, Size));
        wheel.Add(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        // Manual, because BuildingWheel.TryStart_SelectBuildable opens the window itself, after
        // checking the item in hand and the inventory.
        var window = wheel.Add(new Window { m_OpenTrigger = OpenTrigger.Manual, isBuildMenu = true });

        var ring = UiKit.Fill(wheel, "Ring");
        ring.Add(new UIImage { Color = RingFace, CornerRadius = Size / 2, RaycastTarget = false });
        var rim = UiKit.Fill(ring, "Rim", 4);
        rim.Add(new UIImage { Color = Rim, CornerRadius = Size / 2 - 4, BorderWidth = 2f, RaycastTarget = false });
        // Holds the whole circle of pieces: 2 * 118 + 78 + 16 = 330 across, which leaves 8 beyond
        // their outer edges. The corner radius of 165 is half of that, which makes the square a
        // disc.
        var middle = UiKit.Node(wheel, "Middle", new Vector2(0.5f, 0.5f), new Vector2(2 * InnerRadius + EntrySize + 16, 2 * InnerRadius + EntrySize + 16));
        middle.Add(new UIImage { Color = new Color(0, 0, 0, 0.35f), CornerRadius = InnerRadius + EntrySize / 2 + 8, RaycastTarget = false });

        var highlight = UiKit.Node(wheel, HighlightName, new Vector2(0.5f, 0.5f), new Vector2(SectorSize + 18, SectorSize + 18));
        highlight.Add(new UIImage { Color = new Color(0, 1, 0, 0.25f), CornerRadius = (SectorSize + 18) / 2, RaycastTarget = false });
        var glow = UiKit.Fill(highlight, "Glow");
        glow.Add(new UIImage { Color = BuildingCategory.HighlightColor, CornerRadius = (SectorSize + 18) / 2, BorderWidth = 4f, RaycastTarget = false });

        // The defaults of m_Offset and m_Spacing apply: at 72 degrees apart five sectors fill the
        // circle, and a sixth would land on the first. scrollPerStep must not be negative, as
        // Accumulate clamps between its negative and itself and Math.Clamp throws when the bounds
        // are reversed.
        var shown = new BuildingWheel
        {
            m_Window = window,
            m_SelectionHighlight = highlight.GetComponent<RectTransform>(),
            m_ScrollThreeshold = scrollPerStep,
        };
        for (int i = 0; i < BuildingData.Categories.Length; i++)
        {
            var (name, pieces) = BuildingData.Categories[i];
            AddCategory(wheel, shown, catalogue, i, name, pieces);
        }
        // The highlight starts hidden under nothing chosen yet: off at the first sector.
        var (start, turn) = shown.HighlightPlace(0);
        highlight.GetComponent<RectTransform>()!.Position = start;
        highlight.GetComponent<RectTransform>()!.Rotation = turn;

        // This prompt stays until StepCategories first selects a category and writes its name over
        // it.
        shown.m_CategoryName = UiKit.Label(wheel, CategoryTextName, "滚动选择类别", 28, UiKit.Accent, new Vector2(0.5f, 0.5f), new Vector2(200, 40), new Vector2(0, -18));
        shown.m_CategoryName.Outline = true;
        shown.m_PieceName = UiKit.Label(wheel, PieceTextName, "", 22, UiKit.ButtonText, new Vector2(0.5f, 0.5f), new Vector2(200, 34), new Vector2(0, 20));
        shown.m_PieceName.Outline = true;

        var source = wheel.Add(new AudioSource { Spatial = false });
        shown.m_AudioSource = source;
        shown.m_RefreshAudio = WheelSounds.Tick;
        shown.m_SelectPieceAudio = WheelSounds.Choose;
        // Added last, so the categories are already below the wheel and the fields are filled
        // whenever OnStart runs.
        wheel.Add(shown);
        return shown;
    }

    static void AddCategory(SceneObject wheel, BuildingWheel shown, BuildingTemplates catalogue, int index, string name, string[] pieces)
    {
        var (at, _) = shown.HighlightPlace(index);
        var sector = UiKit.Node(wheel, $"Category {name}", new Vector2(0.5f, 0.5f), new Vector2(SectorSize, SectorSize), at);
        sector.Add(new UIImage { Color = SectorFace, CornerRadius = SectorSize / 2, RaycastTarget = false });
        bool none = name == BuildingData.NoneCategory;
        // The icon depends on whether there are pieces, the label below on the category's name, so
        // another category without pieces shows the "无" mark under its own name.
        if (pieces.Length > 0)
        {
            var icon = UiKit.Node(sector, "Icon", new Vector2(0.5f, 0.5f), new Vector2(58, 58), new Vector2(0, -12));
            icon.Add(new UIImage { Sprite = ItemIcons.SpriteName(pieces[0]), PreserveAspect = true, RaycastTarget = false });
        }
        else UiKit.Label(sector, "Icon", "无", 36, new Color(0.85f, 0.4f, 0.35f), new Vector2(0.5f, 0.5f), new Vector2(60, 52), new Vector2(0, -12));
        UiKit.Label(sector, "Name", none ? "不建造" : name, 18, UiKit.ButtonText, new Vector2(0.5f, 0.5f), new Vector2(SectorSize, 26), new Vector2(0, 32));

        for (int j = 0; j < pieces.Length; j++)
        {
            var template = catalogue.GetBuild(pieces[j]);
            if (template is null) continue;
            // Pieces are spread evenly clockwise from the top; with four, the second stands at 90
            // degrees, at (118, 0). The angle counts names, not templates found, so a skipped
            // piece leaves a gap. Up to nine entries fit side by side without overlapping.
            float a = j * MathF.Tau / pieces.Length;
            var inner = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * InnerRadius;
            // The entry is a child of the sector, so the sector's place is taken off to centre the
            // circle on the wheel. For the top sector at (0, -211.7), the first piece at (0, -118)
            // gets the offset (0, 93.7).
            var entry = UiKit.Node(sector, $"Piece {pieces[j]}", new Vector2(0.5f, 0.5f), new Vector2(EntrySize, EntrySize), inner - at);
            entry.Add(new UIImage { Color = SectorFace, CornerRadius = EntrySize / 2, RaycastTarget = false });
            var iconObject = UiKit.Node(entry, "Icon", new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(0, -6));
            var icon = iconObject.Add(new UIImage { Sprite = ItemIcons.SpriteName(pieces[j]), PreserveAspect = true, RaycastTarget = false });
            UiKit.Label(entry, "Name", pieces[j], 15, UiKit.ButtonText, new Vector2(0.5f, 0.5f), new Vector2(EntrySize + 20, 20), new Vector2(0, 28));
            entry.Add(new BuildingWheelEntry { m_PieceName = pieces[j], m_BuildableObject = template, m_Icon = icon, m_DefaultColor = Color.White });
        }
        // Keeps the name from the data, not the "不建造" label, because BuildingWheel.OnUpdate
        // compares it with NoneCategory.
        sector.Add(new BuildingCategory { m_CategoryName = name });
    }
}
