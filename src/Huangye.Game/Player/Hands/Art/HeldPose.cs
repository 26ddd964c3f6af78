using System.Numerics;

namespace Huangye.Game.Player;

/// <summary>
/// How the right hand holds a thing, in the view's space (metres from the eye: +x right, +y up,
/// +z ahead). The item's model (lying along its x, grip end at −x) is turned so that its x runs
/// along <see cref="Along"/> and its z towards <see cref="Facing"/>, then moved so that the point
/// <see cref="Grip"/> metres from its butt sits in the fist. Items with no pose of their own sit
/// on the open palm, shrunk to a hand's size when they are bigger.
/// </summary>
public sealed record HeldPose(Vector3 Hand, Vector3 Elbow, Vector3 Along, Vector3 Facing, float Grip, float MaxSize = 0f)
{
    /// <summary>The right shoulder: the point the swings turn about.</summary>
    public static readonly Vector3 Shoulder = new(0.22f, -0.36f, 0.08f);

    // The axe and the pick rest on the shoulder's side, head up and leaning ahead, so the blade
    // stands above the fist in the lower right of the view.
    public static readonly HeldPose Axe = new(
        Hand: new(0.21f, -0.21f, 0.7f), Elbow: new(0.35f, -0.47f, 0.32f),
        Along: new(-0.25f, 0.7f, 0.75f), Facing: new(-1f, 0.1f, 0.2f), Grip: 0.07f);

    public static readonly HeldPose Pick = Axe with { Facing = new(-0.7f, 0.1f, 0.8f), Grip = 0.08f };

    // The torch is held more upright and a little further in, the flame above the hand.
    public static readonly HeldPose Torch = new(
        Hand: new(0.21f, -0.23f, 0.7f), Elbow: new(0.35f, -0.49f, 0.34f),
        Along: new(-0.12f, 0.9f, 0.4f), Facing: new(-1f, 0f, 0f), Grip: 0.1f);

    // Spears and guns point ahead, gripped behind their middle.
    public static readonly HeldPose Pointed = new(
        Hand: new(0.2f, -0.22f, 0.55f), Elbow: new(0.33f, -0.46f, 0.2f),
        Along: new(-0.08f, 0.06f, 1f), Facing: new(0f, 1f, 0f), Grip: 0.3f);

    // The bow stands upright in the fist.
    public static readonly HeldPose Upright = new(
        Hand: new(0.2f, -0.17f, 0.7f), Elbow: new(0.34f, -0.46f, 0.3f),
        Along: new(0.45f, 1f, 0.35f), Facing: new(-0.4f, 0f, 1f), Grip: 0.55f);

    // Anything else rests on the palm in front of the fist.
    public static readonly HeldPose Palm = new(
        Hand: new(0.2f, -0.19f, 0.58f), Elbow: new(0.34f, -0.46f, 0.24f),
        Along: new(1f, 0f, 0.45f), Facing: new(-0.45f, 0f, 1f), Grip: -1f, MaxSize: 0.2f);

    // Bare hands: two fists up in a guard, low in the corners.
    public static readonly HeldPose Fists = new(
        Hand: new(0.24f, -0.16f, 0.64f), Elbow: new(0.36f, -0.44f, 0.3f),
        Along: Vector3.UnitZ, Facing: Vector3.UnitX, Grip: -1f);

    /// <summary>The pose of an item by name.</summary>
    public static HeldPose For(string itemName) => itemName switch
    {
        "胳膊" => Fists,
        "石斧" => Axe,
        "镐" => Pick,
        "火把" => Torch,
        "木矛" => Pointed with { Grip = 0.75f },
        "左轮手枪" => Pointed with { Grip = 0.04f, Hand = new(0.18f, -0.18f, 0.58f) },
        "霰弹枪" or "突击步枪" => Pointed with { Grip = 0.3f },
        "箭" => Pointed with { Grip = 0.12f },
        "弓" => Upright,
        _ => Palm,
    };

    /// <summary>The item's turn: its x along <see cref="Along"/>, its z towards <see cref="Facing"/>.</summary>
    public Matrix4x4 Turn()
    {
        var x = Vector3.Normalize(Along);
        var z = Facing - Vector3.Dot(Facing, x) * x;
        z = z.LengthSquared() > 1e-6f ? Vector3.Normalize(z) : Vector3.Normalize(Vector3.Cross(x, Vector3.UnitY));
        var y = Vector3.Cross(z, x);
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
    }
}
