using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// Smoke and marks from the tyres of one car: while a rear tyre slides or spins, its emitter
/// smokes in the colour of the ground under it and the wheel lays a skid mark. The smoke preview
/// (the garage) keeps the smoke on while the car stands still.
/// </summary>
public sealed class TyreEffects : Behaviour
{
    /// <summary>Slip beyond which a tyre smokes and marks: a slip angle in radians or a slip ratio.</summary>
    public const float SideSlipThreshold = 0.2f;
    public const float SpinSlipThreshold = 0.45f;

    /// <summary>Smoke emitted per second by a tyre sliding hard.</summary>
    public const float SmokeRate = 60f;

    public CarController? car;

    /// <summary>The emitters of the rear left and rear right tyres.</summary>
    public ParticleSystem[] smokeEmitters = [];

    /// <summary>Width of a tyre's mark, in metres.</summary>
    public float tyreWidth = 0.22f;

    /// <summary>Shows the smoke while standing, so the garage can show a colour.</summary>
    public bool smokePreview;

    /// <summary>The smoke's colour for each ground-material index (see <see cref="GroundMaterials"/>).</summary>
    public Color[] smokeColors = [.. Enumerable.Range(0, GroundMaterials.Count).Select(GroundMaterials.DefaultSmoke)];

    private readonly Vector3[] lastMark = new Vector3[4];
    private readonly bool[] marking = new bool[4];
    private readonly int[] lastQuad = [-1, -1, -1, -1];
    private SkidMarks? marks;

    /// <summary>How hard each wheel (FL, FR, RL, RR) slid on the last frame, 0 (gripping) to 1.</summary>
    public float[] Slide { get; } = new float[4];

    /// <summary>Sets the smoke colour for one kind of ground; indices out of range change nothing.</summary>
    public void SetSmokeColor(int groundMaterialIndex, Color color)
    {
        if (groundMaterialIndex < 0 || groundMaterialIndex >= smokeColors.Length) return;
        smokeColors[groundMaterialIndex] = color;
    }

    public Color GetSmokeColor(int groundMaterialIndex) =>
        groundMaterialIndex >= 0 && groundMaterialIndex < smokeColors.Length ? smokeColors[groundMaterialIndex] : smokeColors[0];

    protected override void Start()
    {
        car ??= GetComponent<CarController>();
        // The scene's marks are made with the car, not on its first slide, which would hitch mid-drive.
        marks ??= SkidMarks.ForScene();
        foreach (var emitter in smokeEmitters)
        {
            emitter.colorOverLifetime.enabled = true;
            emitter.sizeOverLifetime.enabled = true;
            emitter.sizeOverLifetime.from = 0.6f;
            emitter.sizeOverLifetime.to = 2.6f;
        }
    }

    protected override void Update()
    {
        if (car is null) return;
        var wheels = car.AllWheels;
        for (var i = 0; i < wheels.Count && i < 4; i++)
        {
            var grounded = wheels[i].GetGroundHit(out var hit);
            var slide = grounded ? SlideOf(hit) : 0f;
            Slide[i] = slide;
            Mark(i, grounded, hit, slide);
        }
        for (var s = 0; s < smokeEmitters.Length; s++)
        {
            var emitter = smokeEmitters[s];
            if (!EngineObject.IsAlive(emitter)) continue;
            var wheelIndex = 2 + s;
            var ground = GroundMaterials.Tarmac;
            if (wheelIndex < wheels.Count && wheels[wheelIndex].GetGroundHit(out var hit)) ground = GroundMaterials.IndexOf(hit.collider);
            var strength = smokePreview ? 1f : Slide[Math.Min(wheelIndex, 3)];
            emitter.main.startColor = GetSmokeColor(ground);
            emitter.colorOverLifetime.from = Color.white;
            emitter.colorOverLifetime.to = Color.white.WithAlpha(0f);
            emitter.emission.rateOverTime = strength * SmokeRate;
            if (strength > 0.01f && !emitter.isPlaying) emitter.Play();
        }
    }

    /// <summary>0 while the tyre grips, rising to 1 as it slides sideways or spins well past the grip's peak.</summary>
    private static float SlideOf(WheelHit hit)
    {
        var side = (MathF.Abs(hit.sidewaysSlip) - SideSlipThreshold) / 0.3f;
        var spin = (MathF.Abs(hit.forwardSlip) - SpinSlipThreshold) / 0.5f;
        return Math.Clamp(MathF.Max(side, spin), 0f, 1f);
    }

    private void Mark(int index, bool grounded, WheelHit hit, float slide)
    {
        if (!grounded || slide <= 0.05f)
        {
            marking[index] = false;
            lastQuad[index] = -1;
            return;
        }
        var point = hit.point;
        if (!marking[index])
        {
            marking[index] = true;
            lastMark[index] = point;
            lastQuad[index] = -1;
            return;
        }
        var step = point - lastMark[index];
        // A short step waits to grow; a long jump (a reset, a teleport) starts a new trail.
        if (step.LengthSquared() < 0.09f) return;
        if (step.LengthSquared() > 9f)
        {
            lastMark[index] = point;
            lastQuad[index] = -1;
            return;
        }
        var along = Vector3.Normalize(step);
        var across = Vector3.Normalize(Vector3.Cross(hit.normal, along));
        marks ??= SkidMarks.ForScene();
        lastQuad[index] = marks.Add(lastMark[index], point, hit.normal, across, tyreWidth, slide, lastQuad[index]);
        lastMark[index] = point;
    }
}
