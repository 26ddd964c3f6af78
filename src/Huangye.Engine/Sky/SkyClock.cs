using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.Sky;

/// <summary>
/// The time of day: hours in [0, 24) running on game time, <see cref="DayLengthMinutes"/> minutes
/// of play to a full day (0 or less stops the clock), wrapping to 0 at 24 with
/// <see cref="Wrapped"/>. Night lasts from <see cref="NightStartHour"/> (included) to
/// <see cref="NightEndHour"/> (excluded), across midnight when the start is the later hour;
/// <see cref="NightStarted"/> and <see cref="DayStarted"/> are raised when the clock crosses
/// either hour, in the order the hours are crossed even within one long frame, and when the
/// hour is set across one. Each frame the sun, the moon and the sky colours follow the hour into
/// the engine's render settings and onto <see cref="Sun"/>.
/// </summary>
public sealed class SkyClock : Component
{
    // Designer settings.
    float hour = 8f;

    /// <summary>Minutes of play per 24 hours of game time.</summary>
    public float DayLengthMinutes { get; set; } = 24f;

    public float NightStartHour { get; set; } = 19f;

    public float NightEndHour { get; set; } = 6f;

    /// <summary>The directional light the sun and the moon shine through (optional).</summary>
    public Light? Sun { get; set; }

    /// <summary>Writes the sky, fog and ambient colours into the engine's render settings.</summary>
    public bool DriveRenderSettings { get; set; } = true;

    public SkyPalette Palette { get; set; } = SkyPalette.CreateDefault();

    /// <summary>How fast the clouds drift round the sky, in degrees per game hour.</summary>
    public const float CloudDegreesPerHour = 12f;

    /// <summary>Degrees the sun's path leans from the zenith towards -Z (south).</summary>
    public float SunPathTilt { get; set; } = 25f;

    // State.
    bool lastNight;
    bool stateKnown;

    /// <summary>Midnight passed, as the clock ran past 24.</summary>
    public event Action? Wrapped;

    public event Action? NightStarted;

    public event Action? DayStarted;

    /// <summary>Days completed since the clock began (wraps counted).</summary>
    public int Day { get; private set; }

    /// <summary>
    /// The time of day in hours, [0, 24). Setting it wraps the value into range (a non-finite
    /// value is ignored), raises the night or day event if the state changes, and relights the sky.
    /// </summary>
    public float Hour
    {
        get => hour;
        set
        {
            if (!float.IsFinite(value)) return;
            hour = Wrap(value);
            if (stateKnown) RaiseStateChange();
            ApplyLighting();
        }
    }

    public bool IsNight => IsNightAt(hour);

    /// <summary>Unit vector from the ground towards the sun (below the horizon at night).</summary>
    public Vector3 DirectionToSun { get; private set; } = Vector3.UnitY;

    /// <summary>Colour and strength of the light through <see cref="Sun"/>: the sun by day, the moon by night.</summary>
    public Color LightColor { get; private set; } = Color.White;

    public float LightIntensity { get; private set; } = 1f;

    /// <summary>The direction the light travels (the light object's forward).</summary>
    public Vector3 LightDirection { get; private set; } = -Vector3.UnitY;

    public Color Ambient { get; private set; }
    public Color SkyTop { get; private set; }
    public Color SkyHorizon { get; private set; }
    public Color FogColor { get; private set; }

    public bool IsNightAt(float atHour)
    {
        float start = Wrap(NightStartHour), end = Wrap(NightEndHour);
        atHour = Wrap(atHour);
        if (start == end) return false;
        return start > end ? atHour >= start || atHour < end : atHour >= start && atHour < end;
    }

    protected internal override void OnCreate()
    {
        lastNight = IsNight;
        stateKnown = true;
        ApplyLighting();
    }

    protected internal override void OnUpdate() => Advance(Time.DeltaTime);

    /// <summary>Runs the clock by <paramref name="gameSeconds"/> (the engine calls this each frame with the frame's game time).</summary>
    public void Advance(float gameSeconds)
    {
        if (float.IsFinite(DayLengthMinutes) && DayLengthMinutes > 0 && gameSeconds > 0 && float.IsFinite(gameSeconds))
        {
            // Never more than two days in one frame, however long the step or short the day.
            float hours = MathF.Min(gameSeconds * 24f / (60f * DayLengthMinutes), 48f);
            RunHours(hours);
        }
        ApplyLighting();
    }

    void RunHours(float hours)
    {
        for (int guard = 0; hours > 0 && guard < 16; guard++)
        {
            float next = NextBoundary(out bool isMidnight);
            float distance = next - hour;
            if (hours < distance)
            {
                hour += hours;
                if (hour >= 24f) { hour = 0f; CompleteDay(); }
                break;
            }
            hours -= distance;
            if (isMidnight) { hour = 0f; CompleteDay(); }
            else hour = next;
            RaiseStateChange();
        }
        RaiseStateChange();
    }

    // The nearest hour ahead at which something happens: a night or day hour, or midnight.
    float NextBoundary(out bool isMidnight)
    {
        float next = 24f;
        isMidnight = true;
        float start = Wrap(NightStartHour), end = Wrap(NightEndHour);
        if (start > hour && start < next) { next = start; isMidnight = false; }
        if (end > hour && end < next) { next = end; isMidnight = false; }
        return next;
    }

    void CompleteDay()
    {
        Day++;
        Guarded("Wrapped", Wrapped);
    }

    void RaiseStateChange()
    {
        bool night = IsNight;
        if (night == lastNight) return;
        lastNight = night;
        Guarded(night ? "NightStarted" : "DayStarted", night ? NightStarted : DayStarted);
    }

    void Guarded(string what, Action? handlers)
    {
        if (handlers is null) return;
        foreach (Action handler in handlers.GetInvocationList())
            Engine.Lifecycle.Guard(this, what, handler);
    }

    void ApplyLighting()
    {
        float tilt = SunPathTilt * Rotations.Deg2Rad;
        float angle = (hour - 6f) / 12f * MathF.PI;
        var toSun = new Vector3(MathF.Cos(angle), MathF.Sin(angle) * MathF.Cos(tilt), -MathF.Sin(angle) * MathF.Sin(tilt));
        toSun = Vector3.Normalize(toSun);
        DirectionToSun = toSun;

        float sunUp = Numbers.SmoothStep(0f, 1f, Numbers.InverseLerp(-0.05f, 0.3f, toSun.Y));
        float moonUp = Numbers.SmoothStep(0f, 1f, Numbers.InverseLerp(-0.05f, 0.3f, -toSun.Y));
        var palette = Palette;
        if (sunUp >= moonUp)
        {
            LightColor = palette.SunColor.Evaluate(hour);
            LightIntensity = palette.SunIntensity * sunUp;
            LightDirection = -toSun;
        }
        else
        {
            LightColor = palette.MoonColor;
            LightIntensity = palette.MoonIntensity * moonUp;
            LightDirection = toSun;
        }
        Ambient = palette.Ambient.Evaluate(hour);
        SkyTop = palette.SkyTop.Evaluate(hour);
        SkyHorizon = palette.SkyHorizon.Evaluate(hour);
        FogColor = palette.Fog.Evaluate(hour);

        if (Owner is null) return;
        if (DriveRenderSettings)
        {
            var env = Engine.RenderSettings;
            env.Ambient = Ambient;
            env.SkyTop = SkyTop;
            env.SkyHorizon = SkyHorizon;
            env.FogColor = FogColor;
            env.DirectionToSun = toSun;
            env.SunVisibility = sunUp;
            env.MoonVisibility = moonUp;
            // Stars come out once the sun is well down, and fade before dawn.
            env.StarVisibility = Numbers.SmoothStep(0f, 1f, Numbers.InverseLerp(0.02f, 0.25f, -toSun.Y));
            env.CloudVisibility = 1f;
            env.CloudDrift = Numbers.Repeat((Day * 24f + hour) * CloudDegreesPerHour, 360f);
            env.StarTurn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0, MathF.Sin(tilt), MathF.Cos(tilt))), angle);
        }
        if (Sun.IsAlive())
        {
            Sun!.Color = LightColor;
            Sun.Intensity = LightIntensity;
            Sun.Transform.Rotation = Rotations.LookRotation(LightDirection);
        }
    }

    static float Wrap(float h) => Numbers.Repeat(h, 24f);
}
