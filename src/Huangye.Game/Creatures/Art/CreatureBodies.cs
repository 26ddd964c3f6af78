/*
 * Describes each kind of creature as a BodyPlan: named joints in a tree, each with the coloured
 * boxes that move with it. The Make methods run once, when the static fields are initialised, and
 * the BodyPlan constructor turns every joint's boxes into one mesh. BodyPlan.Build later creates
 * the objects for a single creature and hands them those shared meshes, so a change here alters
 * every creature of the kind. A parent joint must be listed before its children, because Build
 * looks it up among the joints already made and otherwise hangs the child on the model itself.
 */
using System.Numerics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.Creatures;

/// <summary>The rabbit, the wolf, the cannibal, the deer, the boar and the bear, built of boxes about their joints (metres; +z is where they look).</summary>
public static class CreatureBodies
{
    /// <summary>
    /// Static fields are initialised from top to bottom. The Make methods keep their colours in
    /// local variables; a shared colour moved to a static readonly field below these lines would
    /// still hold its default value while the plans are built.
    /// </summary>
    public static readonly BodyPlan Wolf = MakeWolf();
    public static readonly BodyPlan Rabbit = MakeRabbit();
    public static readonly BodyPlan Cannibal = MakeCannibal();
    /// <summary>
    /// Both deer come from one builder, so their joints have the same names and places, and a pose
    /// for one fits the other. They differ in the boxes of the Head joint and have meshes of their
    /// own.
    /// </summary>
    public static readonly BodyPlan Stag = MakeDeer("Stag", antlers: true);
    public static readonly BodyPlan Hind = MakeDeer("Hind", antlers: false);
    public static readonly BodyPlan Boar = MakeBoar();
    public static readonly BodyPlan Bear = MakeBear();

    /// <summary>
    /// The first three numbers are the box's centre measured from its joint, not from the ground or
    /// the parent; the last three are its full width, height and depth. A box therefore reaches
    /// half its size to either side of the centre.
    /// </summary>
    static BodyBox B(float x, float y, float z, float w, float h, float d, Color c) => new(new Vector3(x, y, z), new Vector3(w, h, d), c);

    static BodyPlan MakeWolf()
    {
        // Other shades are factors of these base colours, so changing fur also changes the legs
        // (0.92) and the hindquarters (0.9).
        var fur = new Color(0.47f, 0.45f, 0.42f);
        var dark = new Color(0.3f, 0.29f, 0.28f);
        var pale = new Color(0.72f, 0.69f, 0.64f);
        var eye = new Color(0.95f, 0.78f, 0.2f);
        var black = new Color(0.08f, 0.08f, 0.08f);
        // The joint sits at the top of the leg: the upper box is 0.44 high with its centre at
        // -0.22, so it hangs from 0 down to -0.44 and swings from the hip. The paw ends at -0.535;
        // with the body at 0.62 and the joint at -0.08, that is 0.005 above the ground. Changing
        // the body height or the leg length means adjusting the other.
        BodyJoint Leg(string name, float x, float z) => new(name, "Body", new Vector3(x, -0.08f, z),
            B(0, -0.22f, 0, 0.1f, 0.44f, 0.12f, fur * 0.92f), B(0, -0.5f, 0.03f, 0.11f, 0.07f, 0.15f, dark));
        // The jaw hangs on the head, so it follows when the head turns and can still open by
        // itself. Its box runs from about 0 to 0.2 ahead of the joint, which puts the hinge at its
        // back end, beneath the snout. The eyes reach z = 0.255 while the skull ends at 0.24;
        // level with it, the two faces would flicker.
        return new BodyPlan("Wolf",
            new BodyJoint("Body", null, new Vector3(0, 0.62f, 0),
                B(0, 0.02f, 0.16f, 0.36f, 0.38f, 0.52f, fur), B(0, 0, -0.25f, 0.32f, 0.32f, 0.46f, fur * 0.9f),
                B(0, 0.07f, 0.3f, 0.42f, 0.44f, 0.2f, pale), B(0, -0.14f, 0, 0.26f, 0.1f, 0.6f, pale * 0.9f), B(0, 0.18f, -0.05f, 0.2f, 0.06f, 0.7f, dark)),
            new BodyJoint("Head", "Body", new Vector3(0, 0.16f, 0.44f),
                B(0, 0.04f, 0.1f, 0.28f, 0.26f, 0.28f, fur), B(0, -0.02f, 0.3f, 0.16f, 0.13f, 0.22f, pale),
                B(0, 0.01f, 0.42f, 0.07f, 0.06f, 0.04f, black), B(-0.085f, 0.21f, 0.04f, 0.07f, 0.13f, 0.05f, dark), B(0.085f, 0.21f, 0.04f, 0.07f, 0.13f, 0.05f, dark),
                B(-0.08f, 0.08f, 0.245f, 0.045f, 0.03f, 0.02f, eye), B(0.08f, 0.08f, 0.245f, 0.045f, 0.03f, 0.02f, eye)),
            new BodyJoint("Jaw", "Head", new Vector3(0, -0.09f, 0.2f),
                B(0, -0.015f, 0.1f, 0.14f, 0.05f, 0.21f, dark), B(0, 0.015f, 0.17f, 0.12f, 0.02f, 0.06f, new Color(0.95f, 0.93f, 0.88f))),
            Leg("Leg FL", -0.12f, 0.3f), Leg("Leg FR", 0.12f, 0.3f), Leg("Leg BL", -0.12f, -0.38f), Leg("Leg BR", 0.12f, -0.38f),
            new BodyJoint("Tail", "Body", new Vector3(0, 0.08f, -0.47f), B(0, -0.08f, -0.17f, 0.1f, 0.1f, 0.36f, dark)));
    }

    /// <summary>
    /// The ears belong to the Head joint, so they move only with the head.
    /// </summary>
    static BodyPlan MakeRabbit()
    {
        var fur = new Color(0.62f, 0.5f, 0.36f);
        var pale = new Color(0.9f, 0.86f, 0.8f);
        var pink = new Color(0.92f, 0.6f, 0.62f);
        var black = new Color(0.06f, 0.05f, 0.05f);
        // The legs are written out singly because the pairs differ: the front ones are 0.045 deep,
        // the hind ones 0.15, set forward like a long foot. The pink of each ear reaches z =
        // 0.0265, just ahead of the ear's own front at 0.0225, so it shows from the front only.
        return new BodyPlan("Rabbit",
            new BodyJoint("Body", null, new Vector3(0, 0.17f, 0),
                B(0, 0, -0.02f, 0.2f, 0.18f, 0.3f, fur), B(0, -0.01f, -0.1f, 0.23f, 0.17f, 0.16f, fur * 0.92f), B(0, -0.07f, 0.02f, 0.14f, 0.05f, 0.22f, pale)),
            new BodyJoint("Head", "Body", new Vector3(0, 0.08f, 0.15f),
                B(0, 0.03f, 0.05f, 0.14f, 0.13f, 0.15f, fur), B(0, 0.02f, 0.128f, 0.03f, 0.025f, 0.02f, pink),
                B(-0.035f, 0.16f, 0.01f, 0.045f, 0.17f, 0.025f, fur), B(0.035f, 0.16f, 0.01f, 0.045f, 0.17f, 0.025f, fur),
                B(-0.035f, 0.16f, 0.024f, 0.025f, 0.13f, 0.005f, pink), B(0.035f, 0.16f, 0.024f, 0.025f, 0.13f, 0.005f, pink),
                B(-0.062f, 0.055f, 0.085f, 0.02f, 0.028f, 0.028f, black), B(0.062f, 0.055f, 0.085f, 0.02f, 0.028f, 0.028f, black)),
            new BodyJoint("Leg FL", "Body", new Vector3(-0.05f, -0.06f, 0.09f), B(0, -0.05f, 0.01f, 0.04f, 0.11f, 0.045f, fur * 0.95f)),
            new BodyJoint("Leg FR", "Body", new Vector3(0.05f, -0.06f, 0.09f), B(0, -0.05f, 0.01f, 0.04f, 0.11f, 0.045f, fur * 0.95f)),
            new BodyJoint("Leg BL", "Body", new Vector3(-0.085f, -0.05f, -0.1f), B(0, -0.07f, 0.03f, 0.06f, 0.07f, 0.15f, fur * 0.88f)),
            new BodyJoint("Leg BR", "Body", new Vector3(0.085f, -0.05f, -0.1f), B(0, -0.07f, 0.03f, 0.06f, 0.07f, 0.15f, fur * 0.88f)),
            new BodyJoint("Tail", "Body", new Vector3(0, 0.03f, -0.19f), B(0, 0, 0, 0.075f, 0.075f, 0.06f, pale)));
    }

    /// <summary>
    /// Upright, so its root joint is Hips and not Body as in the animals; code that looks joints up
    /// by name must allow for that.
    /// </summary>
    static BodyPlan MakeCannibal()
    {
        var skin = new Color(0.62f, 0.44f, 0.32f);
        var paint = new Color(0.75f, 0.16f, 0.12f);
        var hair = new Color(0.1f, 0.08f, 0.07f);
        var hide = new Color(0.45f, 0.33f, 0.2f);
        var wood = new Color(0.42f, 0.3f, 0.18f);
        var bone = new Color(0.92f, 0.9f, 0.82f);
        // Torso and legs both hang on the hips, while the head and arms hang on the torso: bending
        // the torso carries the head and arms along and leaves the legs standing. The two wooden
        // boxes are part of the right arm's joint, near its lower end at y = -0.6, so the club
        // swings with the arm and is no object of its own. The hair tops out at 0.95 + 0.08 + 0.56
        // + 0.31 = 1.9.
        return new BodyPlan("Cannibal",
            new BodyJoint("Hips", null, new Vector3(0, 0.95f, 0), B(0, 0, 0, 0.36f, 0.18f, 0.22f, hide), B(0, -0.16f, 0.1f, 0.26f, 0.2f, 0.03f, hide * 0.85f)),
            new BodyJoint("Torso", "Hips", new Vector3(0, 0.08f, 0),
                B(0, 0.28f, 0, 0.38f, 0.5f, 0.22f, skin), B(0, 0.38f, 0.112f, 0.3f, 0.04f, 0.01f, paint), B(0, 0.24f, 0.112f, 0.24f, 0.04f, 0.01f, paint),
                B(0, 0.5f, 0.115f, 0.14f, 0.06f, 0.02f, bone)),
            new BodyJoint("Head", "Torso", new Vector3(0, 0.56f, 0),
                B(0, 0.13f, 0, 0.22f, 0.25f, 0.22f, skin), B(0, 0.27f, -0.02f, 0.25f, 0.08f, 0.25f, hair), B(0, 0.16f, -0.12f, 0.24f, 0.22f, 0.04f, hair),
                B(-0.05f, 0.15f, 0.112f, 0.04f, 0.025f, 0.01f, bone), B(0.05f, 0.15f, 0.112f, 0.04f, 0.025f, 0.01f, bone), B(0, 0.08f, 0.112f, 0.12f, 0.02f, 0.01f, paint)),
            new BodyJoint("Arm L", "Torso", new Vector3(-0.25f, 0.5f, 0), B(0, -0.3f, 0, 0.1f, 0.62f, 0.11f, skin)),
            new BodyJoint("Arm R", "Torso", new Vector3(0.25f, 0.5f, 0),
                B(0, -0.3f, 0, 0.1f, 0.62f, 0.11f, skin), B(0, -0.6f, 0.16f, 0.07f, 0.07f, 0.5f, wood), B(0, -0.6f, 0.4f, 0.12f, 0.12f, 0.14f, wood * 0.8f)),
            new BodyJoint("Leg L", "Hips", new Vector3(-0.1f, -0.07f, 0), B(0, -0.42f, 0, 0.13f, 0.84f, 0.14f, skin * 0.95f), B(0, -0.85f, 0.04f, 0.13f, 0.05f, 0.23f, hide)),
            new BodyJoint("Leg R", "Hips", new Vector3(0.1f, -0.07f, 0), B(0, -0.42f, 0, 0.13f, 0.84f, 0.14f, skin * 0.95f), B(0, -0.85f, 0.04f, 0.13f, 0.05f, 0.23f, hide)));
    }

    // A red-brown deer, tall on thin legs, with a pale belly and a white rump; the stag carries
    // branched antlers, the hind none.
    static BodyPlan MakeDeer(string name, bool antlers)
    {
        // These serve stag and hind alike, so a change of coat shows on both; only antler is used
        // for the stag alone.
        var fur = new Color(0.56f, 0.36f, 0.2f);
        var pale = new Color(0.82f, 0.72f, 0.56f);
        var white = new Color(0.93f, 0.91f, 0.86f);
        var dark = new Color(0.25f, 0.17f, 0.11f);
        var black = new Color(0.06f, 0.05f, 0.05f);
        var antler = new Color(0.8f, 0.72f, 0.56f);
        // The hind flag changes just the thigh box, which is larger and set slightly back; shank
        // and hoof are the same on all four legs. The hoof ends at -0.84, and 0.98 - 0.14 - 0.84 =
        // 0 puts it on the ground.
        BodyJoint Leg(string joint, float x, float z, bool hind) => new(joint, "Body", new Vector3(x, -0.14f, z),
            B(0, hind ? -0.14f : -0.12f, hind ? -0.02f : 0, hind ? 0.13f : 0.11f, hind ? 0.3f : 0.26f, hind ? 0.2f : 0.14f, fur),
            B(0, -0.44f, 0, 0.07f, 0.74f, 0.08f, fur * 0.88f), B(0, -0.81f, 0.01f, 0.08f, 0.06f, 0.1f, black));
        // A list, not a fixed set of arguments, so that antlers can be added before the plan is
        // made. The first two boxes are the neck and its pale front: they belong to this joint, so
        // turning the head swings the neck from the shoulders as well.
        var head = new List<BodyBox>
        {
            B(0, 0.18f, 0.04f, 0.16f, 0.46f, 0.18f, fur), B(0, 0.06f, 0.12f, 0.12f, 0.22f, 0.04f, pale),
            B(0, 0.44f, 0.13f, 0.19f, 0.18f, 0.3f, fur), B(0, 0.4f, 0.33f, 0.12f, 0.12f, 0.14f, fur * 0.8f),
            B(0, 0.42f, 0.405f, 0.07f, 0.05f, 0.02f, black),
            B(-0.13f, 0.53f, 0.05f, 0.13f, 0.06f, 0.04f, fur * 0.9f), B(0.13f, 0.53f, 0.05f, 0.13f, 0.06f, 0.04f, fur * 0.9f),
            B(-0.096f, 0.47f, 0.2f, 0.01f, 0.035f, 0.035f, black), B(0.096f, 0.47f, 0.2f, 0.01f, 0.035f, 0.035f, black),
        };
        if (antlers)
            foreach (float side in new[] { -1f, 1f })
            {
                // The beam is centred at 0.66 and 0.26 high, so it starts at 0.53, exactly the top
                // of the skull box (0.44 + 0.09). Raising the skull means raising the antlers too.
                head.Add(B(side * 0.07f, 0.66f, 0.08f, 0.035f, 0.26f, 0.035f, antler));
                head.Add(B(side * 0.07f, 0.63f, 0.16f, 0.03f, 0.03f, 0.14f, antler));
                head.Add(B(side * 0.15f, 0.78f, 0.06f, 0.18f, 0.03f, 0.03f, antler));
                head.Add(B(side * 0.23f, 0.88f, 0.06f, 0.03f, 0.2f, 0.03f, antler));
                head.Add(B(side * 0.12f, 0.9f, 0.1f, 0.03f, 0.2f, 0.03f, antler));
                head.Add(B(side * 0.23f, 0.9f, 0.14f, 0.03f, 0.03f, 0.14f, antler));
            }
        // The name also goes into the mesh names, such as "Stag Head". The white rump ends at z =
        // -0.525, a little behind the body's back face at -0.51, so it is not buried in the fur.
        return new BodyPlan(name,
            new BodyJoint("Body", null, new Vector3(0, 0.98f, 0),
                B(0, 0, -0.02f, 0.34f, 0.38f, 0.98f, fur), B(0, 0.02f, 0.36f, 0.37f, 0.42f, 0.28f, fur * 1.04f),
                B(0, -0.19f, 0, 0.26f, 0.06f, 0.78f, pale), B(0, 0.02f, -0.515f, 0.26f, 0.28f, 0.02f, white), B(0, 0.19f, 0, 0.12f, 0.04f, 0.86f, fur * 0.82f)),
            new BodyJoint("Head", "Body", new Vector3(0, 0.16f, 0.46f), head.ToArray()),
            Leg("Leg FL", -0.11f, 0.38f, false), Leg("Leg FR", 0.11f, 0.38f, false), Leg("Leg BL", -0.11f, -0.36f, true), Leg("Leg BR", 0.11f, -0.36f, true),
            new BodyJoint("Tail", "Body", new Vector3(0, 0.14f, -0.52f), B(0, -0.06f, -0.03f, 0.1f, 0.14f, 0.05f, white)));
    }

    // A dark, low, heavy-shouldered boar with a bristly crest, a pale snout and upturned tusks.
    static BodyPlan MakeBoar()
    {
        var fur = new Color(0.36f, 0.28f, 0.21f);
        var bristle = new Color(0.16f, 0.13f, 0.11f);
        var snout = new Color(0.66f, 0.5f, 0.45f);
        var tusk = new Color(0.95f, 0.92f, 0.82f);
        var black = new Color(0.04f, 0.04f, 0.04f);
        // One shape serves all four legs; only the place differs. The foot ends at -0.405, which
        // meets the ground with the body at 0.55 and the joint at -0.15.
        BodyJoint Leg(string joint, float x, float z) => new(joint, "Body", new Vector3(x, -0.15f, z),
            B(0, -0.17f, 0, 0.11f, 0.36f, 0.13f, fur * 0.85f), B(0, -0.38f, 0.01f, 0.1f, 0.05f, 0.12f, black));
        // Each tusk is two boxes: an upright one up to y = 0.05, and a short one that overlaps its
        // top and runs backwards, which gives the curve. Both must be moved together, and on both
        // sides.
        return new BodyPlan("Boar",
            new BodyJoint("Body", null, new Vector3(0, 0.55f, 0),
                B(0, 0, -0.08f, 0.44f, 0.44f, 0.92f, fur), B(0, 0.05f, 0.28f, 0.5f, 0.54f, 0.34f, fur * 1.08f),
                B(0, 0.29f, 0.12f, 0.09f, 0.1f, 0.86f, bristle), B(0, 0.31f, 0.3f, 0.11f, 0.12f, 0.3f, bristle),
                B(0, -0.21f, -0.02f, 0.34f, 0.04f, 0.7f, fur * 0.75f)),
            new BodyJoint("Head", "Body", new Vector3(0, 0f, 0.48f),
                B(0, 0.02f, 0.14f, 0.34f, 0.34f, 0.32f, fur), B(0, -0.05f, 0.36f, 0.23f, 0.22f, 0.2f, fur * 0.95f),
                B(0, -0.07f, 0.48f, 0.17f, 0.14f, 0.05f, snout),
                B(-0.04f, -0.06f, 0.505f, 0.03f, 0.04f, 0.01f, black), B(0.04f, -0.06f, 0.505f, 0.03f, 0.04f, 0.01f, black),
                B(-0.13f, -0.03f, 0.44f, 0.045f, 0.16f, 0.045f, tusk), B(0.13f, -0.03f, 0.44f, 0.045f, 0.16f, 0.045f, tusk),
                B(-0.13f, 0.06f, 0.41f, 0.04f, 0.04f, 0.08f, tusk), B(0.13f, 0.06f, 0.41f, 0.04f, 0.04f, 0.08f, tusk),
                B(-0.13f, 0.22f, 0.06f, 0.08f, 0.13f, 0.05f, bristle), B(0.13f, 0.22f, 0.06f, 0.08f, 0.13f, 0.05f, bristle),
                B(-0.172f, 0.08f, 0.22f, 0.01f, 0.03f, 0.03f, black), B(0.172f, 0.08f, 0.22f, 0.01f, 0.03f, 0.03f, black),
                B(0, 0.2f, 0.12f, 0.08f, 0.06f, 0.3f, bristle)),
            Leg("Leg FL", -0.14f, 0.3f), Leg("Leg FR", 0.14f, 0.3f), Leg("Leg BL", -0.14f, -0.36f), Leg("Leg BR", 0.14f, -0.36f),
            new BodyJoint("Tail", "Body", new Vector3(0, 0.12f, -0.54f), B(0, -0.1f, -0.02f, 0.04f, 0.2f, 0.04f, bristle)));
    }

    // A big brown bear: a humped back, thick legs with dark paws, a round head with small ears and a tan muzzle.
    static BodyPlan MakeBear()
    {
        var fur = new Color(0.46f, 0.3f, 0.16f);
        var dark = new Color(0.24f, 0.15f, 0.09f);
        var muzzle = new Color(0.7f, 0.55f, 0.37f);
        var black = new Color(0.05f, 0.04f, 0.04f);
        var tooth = new Color(0.95f, 0.93f, 0.86f);
        // The boxes overlap on purpose of looks: the upper ends at -0.42 and the lower begins at
        // -0.3, so no gap shows between them. The front flag only makes the paw a little longer
        // and sets it further forward.
        BodyJoint Leg(string joint, float x, float z, bool front) => new(joint, "Body", new Vector3(x, -0.25f, z),
            B(0, -0.2f, 0, 0.24f, 0.44f, 0.28f, fur * 0.95f), B(0, -0.43f, 0.01f, 0.2f, 0.26f, 0.22f, fur * 0.88f),
            B(0, -0.57f, front ? 0.05f : 0.03f, 0.23f, 0.07f, front ? 0.32f : 0.3f, dark));
        // The eyes are layered by depth: the head ends at z = 0.34, the tan patch at 0.346 and the
        // black pupil at 0.353. Each must stay ahead of the one behind it or it disappears, so a
        // deeper head box means moving both. The jaw is hinged at its back end, and its teeth rise
        // to 0.04, just above the jaw box's top at 0.025.
        return new BodyPlan("Bear",
            new BodyJoint("Body", null, new Vector3(0, 0.85f, 0),
                B(0, 0, -0.12f, 0.78f, 0.72f, 1.2f, fur), B(0, 0.1f, 0.38f, 0.84f, 0.84f, 0.48f, fur * 1.06f),
                B(0, 0.38f, 0.34f, 0.5f, 0.16f, 0.4f, fur * 1.1f), B(0, -0.02f, -0.64f, 0.72f, 0.66f, 0.32f, fur * 0.95f),
                B(0, -0.35f, -0.05f, 0.6f, 0.06f, 0.9f, dark)),
            new BodyJoint("Head", "Body", new Vector3(0, 0.12f, 0.66f),
                B(0, 0, 0.14f, 0.46f, 0.42f, 0.4f, fur), B(0, -0.07f, 0.42f, 0.25f, 0.2f, 0.2f, muzzle),
                B(0, -0.02f, 0.525f, 0.11f, 0.07f, 0.03f, black),
                B(-0.17f, 0.25f, 0.06f, 0.11f, 0.11f, 0.06f, fur * 0.85f), B(0.17f, 0.25f, 0.06f, 0.11f, 0.11f, 0.06f, fur * 0.85f),
                B(-0.17f, 0.25f, 0.092f, 0.06f, 0.06f, 0.01f, dark), B(0.17f, 0.25f, 0.092f, 0.06f, 0.06f, 0.01f, dark),
                B(-0.12f, 0.07f, 0.341f, 0.07f, 0.06f, 0.01f, muzzle * 0.8f), B(0.12f, 0.07f, 0.341f, 0.07f, 0.06f, 0.01f, muzzle * 0.8f),
                B(-0.12f, 0.07f, 0.348f, 0.04f, 0.04f, 0.01f, black), B(0.12f, 0.07f, 0.348f, 0.04f, 0.04f, 0.01f, black)),
            new BodyJoint("Jaw", "Head", new Vector3(0, -0.17f, 0.32f),
                B(0, -0.01f, 0.1f, 0.21f, 0.07f, 0.2f, muzzle * 0.9f), B(0, 0.03f, 0.17f, 0.17f, 0.02f, 0.05f, tooth)),
            Leg("Leg FL", -0.26f, 0.46f, true), Leg("Leg FR", 0.26f, 0.46f, true), Leg("Leg BL", -0.25f, -0.58f, false), Leg("Leg BR", 0.25f, -0.58f, false),
            new BodyJoint("Tail", "Body", new Vector3(0, 0.12f, -0.8f), B(0, 0, -0.04f, 0.14f, 0.12f, 0.1f, fur * 0.9f)));
    }
}
