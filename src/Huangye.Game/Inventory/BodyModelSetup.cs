/*
 * Builds a figure from flat rectangles, each a child of one body object placed from its top-left
 * corner. Build derives the proportions from the box size, lays the bare parts first and the
 * armour after them so that it covers them, then hands the underwear and armour objects to a
 * CharacterEquipment on the body. That component hides the armour when created and afterwards
 * switches pieces by item name, so nothing here runs again when equipment changes.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.World;

namespace Huangye.Game.Inventory;

/// <summary>
/// The player's figure beside the equipment slots, head, chest and legs level with their slots:
/// bare skin and underwear, with the bone helmet, chest piece and leg guards drawn over it while worn.
/// </summary>
public static class BodyModelSetup
{
    public const string BodyName = "BodyModel", UnderwearName = "Underwear";

    static readonly Color Skin = new(0.86f, 0.70f, 0.55f, 1f);
    static readonly Color SkinShade = new(0.74f, 0.58f, 0.45f, 1f);
    static readonly Color Cloth = new(0.22f, 0.30f, 0.45f, 1f);
    static readonly Color Bone = new(0.93f, 0.89f, 0.77f, 1f);
    static readonly Color BoneShade = new(0.72f, 0.67f, 0.55f, 1f);

    /// <summary>Draws the figure in a <paramref name="size"/> box at <paramref name="offset"/> of <paramref name="parent"/> and puts its pieces on it.</summary>
    public static CharacterEquipment Build(SceneObject parent, Vector2 offset, Vector2 size)
    {
        var body = UiKit.Node(parent, BodyName, Vector2.Zero, size, offset);
        float w = size.X, h = size.Y, mid = w / 2;
        // Proportions of a standing figure, top to bottom.
        float headSize = h * 0.11f, torsoTop = h * 0.15f, torsoHeight = h * 0.32f, hipsTop = torsoTop + torsoHeight;
        // With h = 400 the hips start at 188 and the legs at 208, and the legs are 180 long, so
        // the feet end at 388 with 3% of the box free below.
        float legTop = hipsTop + h * 0.05f, legHeight = h - legTop - h * 0.03f;
        float torsoWidth = w * 0.5f, armWidth = w * 0.13f, legWidth = w * 0.2f;

        // One plate serves for both arms: it is wider than the torso by an arm and one unit on
        // each side, and must come before the torso, which covers its middle.
        Part(body, "Arms", new Vector2(mid - torsoWidth / 2 - armWidth - 1, torsoTop + 2), new Vector2(torsoWidth + 2 * armWidth + 2, torsoHeight * 0.95f), SkinShade, 5);
        Part(body, "Head", new Vector2(mid - headSize / 2, h * 0.02f), new Vector2(headSize, headSize), Skin, headSize / 2);
        Part(body, "Neck", new Vector2(mid - headSize * 0.2f, h * 0.02f + headSize - 2), new Vector2(headSize * 0.4f, torsoTop - headSize), Skin);
        Part(body, "Torso", new Vector2(mid - torsoWidth / 2, torsoTop), new Vector2(torsoWidth, torsoHeight + 4), Skin, 6);
        Part(body, "LeftLeg", new Vector2(mid - legWidth - 1, legTop - 6), new Vector2(legWidth, legHeight + 6), Skin, 5);
        Part(body, "RightLeg", new Vector2(mid + 1, legTop - 6), new Vector2(legWidth, legHeight + 6), Skin, 5);
        var underwear = Part(body, UnderwearName, new Vector2(mid - torsoWidth / 2, hipsTop - 2), new Vector2(torsoWidth, h * 0.09f), Cloth, 4);

        // Piece names double as item names: the strings given to CharacterEquipment below must
        // match the item's name exactly, or the piece never shows.
        var helmet = Piece(body, "骨盔", new Vector2(mid - headSize * 0.62f, 0), new Vector2(headSize * 1.24f, headSize * 0.62f), headSize * 0.5f);
        var chest = Piece(body, "骨胸甲", new Vector2(mid - torsoWidth * 0.58f, torsoTop - 2), new Vector2(torsoWidth * 1.16f, torsoHeight + 10), 8);
        Rib(chest, 0.3f); Rib(chest, 0.5f); Rib(chest, 0.7f);
        var legs = Piece(body, "骨护腿", new Vector2(mid - legWidth - 3, hipsTop - 2), new Vector2(2 * legWidth + 6, legHeight * 0.8f), 6);
        // Centred in the guards, whose width is 2 * legWidth + 6, and ending at their lower edge
        // (0.16 + 0.64 = 0.8 of legHeight), so one plate reads as two legs.
        Part(legs, "Gap", new Vector2(legWidth + 2, legHeight * 0.16f), new Vector2(2, legHeight * 0.64f), BoneShade);

        // The fields are filled before Add, so the component has its pieces by the time it is
        // created and hides them.
        return body.Add(new CharacterEquipment
        {
            m_Underwear = underwear,
            m_EquipmentPieces =
            {
                new CharacterEquipment.EquipmentPiece { m_ItemName = "骨盔", m_Object = helmet },
                new CharacterEquipment.EquipmentPiece { m_ItemName = "骨胸甲", m_Object = chest },
                new CharacterEquipment.EquipmentPiece { m_ItemName = "骨护腿", m_Object = legs },
            },
        });
    }

    static SceneObject Piece(SceneObject body, string itemName, Vector2 at, Vector2 size, float corner)
    {
        var piece = Part(body, itemName, at, size, Bone, corner);
        // The rim is a child of the piece, so it shows and hides with it.
        UiKit.Fill(piece, "Rim").Add(new UIImage { Color = BoneShade, CornerRadius = corner, BorderWidth = 1.5f, RaycastTarget = false });
        return piece;
    }

    static void Rib(SceneObject chest, float at)
    {
        // Reads the size that Part set, so the chest must be built first; at is a share of its
        // height, and 15% of the width stays free on either side.
        var size = chest.GetComponent<RectTransform>()!.Size;
        Part(chest, "Rib", new Vector2(size.X * 0.15f, size.Y * at), new Vector2(size.X * 0.7f, 2), BoneShade);
    }

    static SceneObject Part(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, float corner = 0)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.AddComponent<RectTransform>().PlaceTopLeft(at, size);
        o.Add(new UIImage { Color = color, CornerRadius = corner, RaycastTarget = false });
        return o;
    }
}
