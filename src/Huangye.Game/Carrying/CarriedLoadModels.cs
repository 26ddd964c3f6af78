using System.Globalization;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Carrying;

/// <summary>
/// What the player sees of a carried load: both forearms held low in front, and across them the
/// pieces, one model per piece up to the carry limit ("Carry" → Object1, Object2, …), stacked two
/// to a row. Built into the first-person object of every carryable item, where the hands would
/// otherwise hold one small piece on the palm.
/// </summary>
public static class CarriedLoadModels
{
    /// <summary>Both hands under the load, low in the lower corners of the view.</summary>
    public static readonly HeldPose Cradle = new(
        Hand: new(0.2f, -0.2f, 0.62f), Elbow: new(0.34f, -0.44f, 0.32f),
        Along: Vector3.UnitX, Facing: Vector3.UnitZ, Grip: -1f);

    /// <summary>The length a piece is shrunk to in the arms, whatever its size on the ground.</summary>
    public const float PieceLength = 0.55f;

    /// <summary>How thick a piece is for its length, against its model on the ground: carried logs are thinner than a felled trunk.</summary>
    public const float Slimming = 0.62f;

    const float FirstRowBottom = -0.175f, RowHeight = 0.045f, FirstRowAhead = 0.62f, RowSpacing = 0.065f;

    /// <summary>Gives the first-person object of every item with a carry limit its carry model.</summary>
    public static void AddTo(SceneObject? fpRoot, ItemDatabase? items)
    {
        if (fpRoot is null || items is null) return;
        foreach (var category in items.Categories)
            foreach (var item in category.Items)
                if (CarryLimit(item) is int limit and > 0 && fpRoot.Transform.Find(item.Name)?.Owner is { } held)
                    Build(held, item.Name, limit);
    }

    /// <summary>The int value of the item's "Can Carry", or none when it is no load.</summary>
    public static int? CarryLimit(ItemData item)
    {
        foreach (var value in item.PropertyValues)
            if (value.Name == ItemPropertyNames.CanCarry) return value.Int.Current;
        return null;
    }

    /// <summary>Builds the cradling arms and the "Carry" model of <paramref name="pieces"/> pieces; returns the model.</summary>
    public static SceneObject? Build(SceneObject held, string itemName, int pieces)
    {
        var arms = held.FindChild(HeldModels.ArmsName);
        if (arms is null)
        {
            held.Engine.Log.Error($"[CarriedLoadModels] - '{held.Name}' has no \"{HeldModels.ArmsName}\" to carry a load in.");
            return null;
        }
        // The single piece on the palm gives way to the arms full of pieces.
        arms.FindChild(HeldModels.ItemName)?.SetActive(false);
        SetMesh(arms.FindChild(HeldModels.RightArmName), ArmMeshes.Forearm(Cradle, left: false));
        SetMesh(arms.FindChild(HeldModels.RightHandName), ArmMeshes.Fist(Cradle, left: false));
        if (arms.FindChild(HeldModels.LeftArmName) is null) Child(arms, HeldModels.LeftArmName, ArmMeshes.Forearm(Cradle, left: true));
        if (arms.FindChild(HeldModels.LeftHandName) is null) Child(arms, HeldModels.LeftHandName, ArmMeshes.Fist(Cradle, left: true));

        var carry = Child(arms, CarryGeneric.CarryName, null);
        carry.Tag = CarryGeneric.CarryTag;
        var mesh = ItemModels.Get(itemName);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float scale = longest > 0 ? PieceLength / longest : 1f;
        for (int k = 0; k < pieces; k++)
        {
            var piece = Child(carry, CarryGeneric.PiecePrefix + (k + 1).ToString(CultureInfo.InvariantCulture), mesh);
            piece.Transform.LocalScale = new Vector3(scale, scale * Slimming, scale * Slimming);
            piece.Transform.LocalPosition = PiecePlace(k, size.Y * scale * Slimming) - HeldPose.Shoulder;
            // A little askew, as logs lie when they are grabbed from a pile.
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ((k * 7) % 5 - 2) * 0.03f);
            piece.SetActive(false);
        }
        return carry;
    }

    /// <summary>Where piece <paramref name="k"/> (from 0) lies in the view: two to a row, each row nestled into the one below.</summary>
    public static Vector3 PiecePlace(int k, float pieceHeight)
    {
        int row = k / 2, column = k % 2;
        float ahead = FirstRowAhead + column * RowSpacing + (row % 2) * RowSpacing * 0.5f;
        float bottom = FirstRowBottom + row * MathF.Max(RowHeight, pieceHeight * 0.85f);
        return new Vector3(0, bottom, ahead);
    }

    static void SetMesh(SceneObject? o, Mesh mesh)
    {
        if (o?.GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = mesh;
    }

    static SceneObject Child(SceneObject parent, string name, Mesh? mesh)
    {
        var child = parent.Engine.CreateObject(name, parent);
        child.Layer = GameLayers.FirstPerson;
        if (mesh is not null) child.Add(new MeshRenderer { Mesh = mesh, CastsShadow = false });
        return child;
    }
}
