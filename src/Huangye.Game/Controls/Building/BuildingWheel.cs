using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Controls;

/// <summary>
/// The building wheel: opened with the plan in hand, it turns through the categories with the
/// scroll; "Place Object" enters a category, the scroll then turns through its pieces, and a
/// second "Place Object" chooses the highlighted one and closes the wheel. "Select Buildable"
/// in a category goes back to the categories; pressed again it closes the wheel. The "None"
/// category chooses nothing and puts the preview away.
/// </summary>
public sealed class BuildingWheel : GUIBehaviour
{
    // Designer-set.
    public Window? m_Window;
    public RectTransform? m_SelectionHighlight;
    public UIText? m_CategoryName, m_PieceName;
    /// <summary>Scroll that steps the wheel by one.</summary>
    public float m_ScrollThreeshold = 1f;
    public AudioSource? m_AudioSource;
    public AudioClip? m_RefreshAudio, m_SelectPieceAudio;
    /// <summary>The highlight's distance from the wheel's middle.</summary>
    public float m_Distance = 211.7f;
    /// <summary>The highlight's angle for the first category, and between two categories, in degrees clockwise from up.</summary>
    public float m_Offset, m_Spacing = 72f;

    // State.
    public List<BuildingCategory> m_Categories = new();
    public BuildingCategory? m_SelectedCategory;
    public int m_CategoryIndex;
    public bool m_ChoosingPiece;
    public BuildingWheelEntry? m_SelectedPiece, m_HighlightedPiece;
    public float m_CategoryScrollPos, m_PieceScrollPos;

    PlayerEventHandler? m_Player;
    InventoryController? m_Inventory;

    protected override void OnStart()
    {
        m_Categories = Owner.GetComponentsInChildren<BuildingCategory>(includeInactive: true);
        m_Player = Player ?? GameController.LocalPlayer;
        if (m_Player is null)
        {
            Log.Error("[BuildingWheel] - There is no player in the scene; the building wheel never opens.");
            return;
        }
        if (m_Window is null) Log.Error($"[BuildingWheel] - The wheel '{Owner.Name}' has no window to open; it works unseen.");
        m_Player.SelectBuildable.AddStartTryer(TryStart_SelectBuildable);
        m_Player.SelectBuildable.AddStopTryer(TryStop_SelectBuildable);
        m_Inventory = InventoryController.Instance;
        m_Inventory?.State.AddChangeListener(OnChanged_InventoryState);
        foreach (var category in m_Categories)
        {
            category.ShowPieces(false);
            if (category.m_Pieces.Count == 0 && category.m_CategoryName != BuildingData.NoneCategory)
                Log.Error($"[BuildingWheel] - The category '{category.m_CategoryName}' ('{category.Owner.Name}') has no pieces; choosing in it builds nothing.");
        }
        ShowText(m_PieceName, false);
    }

    protected override void OnDestroy() => m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);

    public bool IsOpen => m_Window?.IsOpen ?? m_Player?.SelectBuildable.Active ?? false;

    bool TryStart_SelectBuildable()
    {
        var item = m_Player?.EquippedItem.Get();
        bool inventoryClosed = m_Inventory?.IsClosed ?? true;
        if (!inventoryClosed || item is null || !item.HasProperty(ItemPropertyNames.AllowsBuilding)) return false;
        m_Window?.Open();
        m_Player!.ViewLocked.Set(true);
        return true;
    }

    bool TryStop_SelectBuildable()
    {
        if (m_ChoosingPiece)
        {
            m_ChoosingPiece = false;
            return false;
        }
        m_Window?.Close(false);
        m_Player?.ViewLocked.Set(false);
        return true;
    }

    void OnChanged_InventoryState()
    {
        if (m_Player is null || m_Inventory is null || m_Inventory.IsClosed) return;
        // The first try only leaves piece mode; the second closes the wheel.
        for (int i = 0; i < 2 && m_Player.SelectBuildable.Active; i++) m_Player.SelectBuildable.TryStop();
    }

    protected override void OnUpdate()
    {
        if (m_Player is null || !m_Player.SelectBuildable.Active || !IsOpen) return;
        float scroll = m_Player.ScrollValue.Get();

        if (m_SelectedCategory is not null)
        {
            ShowText(m_PieceName, true);
            SetText(m_PieceName, m_ChoosingPiece ? m_HighlightedPiece?.m_PieceName ?? "" : m_SelectedPiece?.m_PieceName ?? "");

            if (Engine.Input.GetButtonDown(ControlNames.PlaceObject))
            {
                if (m_SelectedCategory.m_CategoryName == BuildingData.NoneCategory)
                {
                    m_Player.SelectedBuildable.Set(null);
                    m_Player.SelectBuildable.TryStop();
                    ShowText(m_PieceName, false);
                    return;
                }
                if (m_ChoosingPiece) ChooseHighlighted();
                m_ChoosingPiece = !m_ChoosingPiece;
            }

            if (m_ChoosingPiece)
            {
                StepPieces(scroll);
                return;
            }
        }
        StepCategories(scroll);
    }

    void ChooseHighlighted()
    {
        m_ChoosingPiece = false;
        if (m_HighlightedPiece is null) return;
        m_SelectedPiece = m_HighlightedPiece;
        m_Player!.SelectedBuildable.Set(m_SelectedPiece.m_BuildableObject);
        if (ControlsController.instance is { } controls)
        {
            controls.IsClosedWheel = false;
            controls.CloseWheel();
        }
        Play(m_SelectPieceAudio);
        m_Player.SelectBuildable.TryStop();
    }

    void StepPieces(float scroll)
    {
        var category = m_SelectedCategory!;
        if (!category.m_ShowPieces)
        {
            category.ShowPieces(true);
            m_PieceScrollPos = 0;
            category.SelectFirst();
            m_HighlightedPiece = category.m_HighlightedPiece;
            return;
        }
        int step = Accumulate(ref m_PieceScrollPos, scroll);
        if (step > 0) category.SelectNext();
        else if (step < 0) category.SelectPrevious();
        m_HighlightedPiece = category.m_HighlightedPiece;
    }

    void StepCategories(float scroll)
    {
        m_SelectedCategory?.ShowPieces(false);
        int step = Accumulate(ref m_CategoryScrollPos, scroll);
        if (step == 0 || m_Categories.Count == 0) return;
        int count = m_Categories.Count;
        m_CategoryIndex = ((m_CategoryIndex + step) % count + count) % count;
        var before = m_SelectedCategory;
        m_SelectedCategory = m_Categories[m_CategoryIndex];
        if (before == m_SelectedCategory) return;

        m_Window?.Refresh();
        Play(m_RefreshAudio);
        SetText(m_CategoryName, m_SelectedCategory.m_CategoryName);
        TurnHighlight();
    }

    /// <summary>Adds the scroll, kept within the threshold; +1 or −1 once it reaches the threshold the way it turns (and starts again), else 0.</summary>
    int Accumulate(ref float position, float scroll)
    {
        float threshold = m_ScrollThreeshold;
        position = Math.Clamp(position + scroll, -threshold, threshold);
        if (scroll > 0 && position >= threshold) { position = 0; return 1; }
        if (scroll < 0 && position <= -threshold) { position = 0; return -1; }
        return 0;
    }

    /// <summary>The highlight turns clockwise to the chosen sector, out at the wheel's rim.</summary>
    void TurnHighlight()
    {
        if (m_SelectionHighlight is null) return;
        var (position, rotation) = HighlightPlace(m_CategoryIndex);
        m_SelectionHighlight.Rotation = rotation;
        m_SelectionHighlight.Position = position;
    }

    /// <summary>Where the highlight of a sector stands on the canvas (y down) and its turn (anticlockwise on screen).</summary>
    public (Vector2 Position, float Rotation) HighlightPlace(int index)
    {
        float angle = m_Offset + m_Spacing * index;
        float radians = angle * MathF.PI / 180f;
        return (new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * m_Distance, -angle);
    }

    void Play(AudioClip? clip)
    {
        if (clip is not null) m_AudioSource?.PlayOneShot(clip);
    }

    static void ShowText(UIText? text, bool show)
    {
        if (text is not null) text.Owner.SetActive(show);
    }

    static void SetText(UIText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
