using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// The first-person forearm (sleeve to wrist) and fist for a pose, in the arms' own space (metres
/// from the shoulder). Made once per pose and side and shared.
/// </summary>
internal static class ArmMeshes
{
    public static readonly Color Skin = new(0.93f, 0.72f, 0.56f);
    static readonly Color Sleeve = new(0.34f, 0.37f, 0.27f);
    static readonly Color Cuff = new(0.25f, 0.27f, 0.19f);

    static readonly Dictionary<(HeldPose, bool, bool), Mesh> Made = new();

    public static Mesh Forearm(HeldPose pose, bool left) => Get(pose, left, fist: false);

    public static Mesh Fist(HeldPose pose, bool left) => Get(pose, left, fist: true);

    static Mesh Get(HeldPose pose, bool left, bool fist)
    {
        lock (Made)
        {
            if (Made.TryGetValue((pose, left, fist), out var mesh)) return mesh;
            mesh = new Mesh($"{(left ? "Left" : "Right")} {(fist ? "fist" : "forearm")}");
            // Both arms hang from the object at the right shoulder, so the swings move them together.
            var hand = Side(pose.Hand, left) - HeldPose.Shoulder;
            var elbow = Side(pose.Elbow, left) - HeldPose.Shoulder;
            if (fist) BuildFist(mesh, hand, elbow, left);
            else BuildForearm(mesh, hand, elbow);
            mesh.MarkChanged();
            Made[(pose, left, fist)] = mesh;
            return mesh;
        }
    }

    static Vector3 Side(Vector3 v, bool left) => left ? v with { X = -v.X } : v;

    static void BuildForearm(Mesh m, Vector3 hand, Vector3 elbow)
    {
        var along = Vector3.Normalize(hand - elbow);
        var wrist = hand - along * 0.05f;
        var back = elbow - along * 0.2f;                      // the sleeve runs on out of the view
        var cuffAt = elbow + (wrist - elbow) * 0.55f;
        LowPoly.Beam(m, back, cuffAt, 0.058f, 0.052f, 7, Sleeve);
        LowPoly.Beam(m, cuffAt - along * 0.025f, cuffAt + along * 0.005f, 0.058f, 0.058f, 7, Cuff);
        LowPoly.Beam(m, cuffAt, wrist, 0.043f, 0.035f, 7, Skin);
    }

    static void BuildFist(Mesh m, Vector3 hand, Vector3 elbow, bool left)
    {
        // The fist's frame: forward along the forearm, up as near the view's up as it can be.
        var forward = Vector3.Normalize(hand - elbow);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.Cross(forward, right);
        var turn = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1));
        Vector3 At(float x, float y, float z) => hand + right * x + up * y + forward * z;
        float inward = left ? 1f : -1f;                       // towards the middle of the view

        LowPoly.TurnedBox(m, At(0, 0, -0.01f), new Vector3(0.085f, 0.08f, 0.095f), turn, Skin);
        // Curled fingers over the front, a knuckle ridge on top and the thumb across the inside.
        for (int i = 0; i < 4; i++)
            LowPoly.TurnedBox(m, At((i - 1.5f) * 0.021f, -0.004f, 0.045f), new Vector3(0.02f, 0.07f, 0.03f), turn, Skin * (0.95f + 0.02f * (i % 2)));
        LowPoly.TurnedBox(m, At(0, 0.04f, 0.03f), new Vector3(0.086f, 0.014f, 0.03f), turn, Skin * 1.04f);
        LowPoly.TurnedBox(m, At(inward * 0.046f, 0.006f, 0.02f), new Vector3(0.024f, 0.026f, 0.06f), turn, Skin * 0.97f);
    }
}
