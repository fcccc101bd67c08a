/*
 * Fills IconRegistry with named drawings, each a delegate that takes an IconPen and issues shape
 * calls on it. RegisterAll is the only way in: it pairs names with short lambdas or with the
 * private methods below, which reach the registry through it alone. Drawings share a coordinate
 * system centred on 0,0 that spans about -0.5 to 0.5, with y growing downward, so a negative y is
 * near the top. The methods keep no state, and what they draw depends only on the pen and
 * constants. Within a drawing, shaded details come after the plain shapes they lie on, so keep the
 * call order when editing.
 */
namespace VexCity.Desktop.Backend.Ui;

/// <summary>The game's own icon set, drawn from simple shapes so it stays crisp at any size.</summary>
internal static class BuiltInIcons
{
    public static void RegisterAll()
    {
        IconRegistry.Register("circle", p => p.Circle(0, 0, 0.5f));
        IconRegistry.Register("ring", p => p.Ring(0, 0, 0.38f, 0.5f));
        IconRegistry.Register("rounded", p => p.RoundBox(-0.5f, -0.5f, 0.5f, 0.5f, 0.15f));
        // The angle turns a right-pointing arrow. Because y grows downward, 90 points down and 270
        // points up.
        IconRegistry.Register("arrow_left", p => Arrow(p, 180));
        IconRegistry.Register("arrow_right", p => Arrow(p, 0));
        IconRegistry.Register("arrow_up", p => Arrow(p, 270));
        IconRegistry.Register("arrow_down", p => Arrow(p, 90));
        IconRegistry.Register("pedal_gas", PedalGas);
        IconRegistry.Register("pedal_brake", PedalBrake);
        IconRegistry.Register("steering_wheel", SteeringWheel);
        IconRegistry.Register("coin", Coin);
        IconRegistry.Register("fuel", Fuel);
        IconRegistry.Register("nitro", Nitro);
        IconRegistry.Register("gear", Gear);
        // Same drawing as "gear" under a second name, so a change to Gear alters both icons.
        IconRegistry.Register("settings", Gear);
        IconRegistry.Register("pause", p =>
        {
            p.RoundBox(-0.3f, -0.35f, -0.08f, 0.35f, 0.05f);
            p.RoundBox(0.08f, -0.35f, 0.3f, 0.35f, 0.05f);
        });
        IconRegistry.Register("play", p => p.Triangle(-0.25f, -0.38f, -0.25f, 0.38f, 0.38f, 0));
        IconRegistry.Register("phone", Phone);
        IconRegistry.Register("car", Car);
        IconRegistry.Register("person", Person);
        IconRegistry.Register("lock", Lock);
        IconRegistry.Register("check", p =>
        {
            p.Line(-0.34f, 0.02f, -0.1f, 0.28f, 0.14f);
            // Starts 0.04 left of where the first stroke ends, so the two thick strokes overlap at
            // the corner.
            p.Line(-0.14f, 0.28f, 0.36f, -0.28f, 0.14f);
        });
        IconRegistry.Register("close", p =>
        {
            p.Line(-0.3f, -0.3f, 0.3f, 0.3f, 0.14f);
            p.Line(-0.3f, 0.3f, 0.3f, -0.3f, 0.14f);
        });
        IconRegistry.Register("star", p => p.Star(0, 0.04f, 5, 0.5f, 0.21f));
        IconRegistry.Register("timer", Timer);
        IconRegistry.Register("map_pin", MapPin);
        IconRegistry.Register("handbrake", Handbrake);
        IconRegistry.Register("camera", Camera);
        IconRegistry.Register("music", Music);
        IconRegistry.Register("sound", Sound);
        IconRegistry.Register("vibration", Vibration);
        IconRegistry.Register("menu", p =>
        {
            // Three bars 0.12 high with centres 0.25 apart: i = -1 gives y from -0.31 to -0.19, i
            // = 0 gives -0.06 to 0.06, i = 1 gives 0.19 to 0.31.
            for (var i = -1; i <= 1; i++) p.RoundBox(-0.36f, i * 0.25f - 0.06f, 0.36f, i * 0.25f + 0.06f, 0.05f);
        });
        IconRegistry.Register("plus", p =>
        {
            p.Line(-0.35f, 0, 0.35f, 0, 0.14f);
            p.Line(0, -0.35f, 0, 0.35f, 0.14f);
        });
        IconRegistry.Register("minus", p => p.Line(-0.35f, 0, 0.35f, 0, 0.14f));
        IconRegistry.Register("home", p =>
        {
            p.Triangle(-0.45f, -0.02f, 0, -0.42f, 0.45f, -0.02f);
            // The walls begin at -0.04, just above the roof's base at -0.02, so no seam shows
            // between them.
            p.Box(-0.32f, -0.04f, 0.32f, 0.4f);
            p.Box(-0.08f, 0.12f, 0.08f, 0.4f, shade: true);
        });
    }

    /// <summary>
    /// Defines the arrow once, pointing right, and rotates its points about the centre. At 90
    /// degrees the tip (0.42, 0) becomes (0, 0.42), which is straight down.
    /// </summary>
    private static void Arrow(IconPen p, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        (float, float) R(float x, float y) => (x * c - y * s, x * s + y * c);
        var (tx, ty) = R(0.42f, 0);
        var (ux, uy) = R(0.02f, -0.36f);
        var (vx, vy) = R(0.02f, 0.36f);
        p.Triangle(tx, ty, ux, uy, vx, vy);
        var (s0x, s0y) = R(-0.4f, 0);
        // The shaft runs to 0.05, past the head's back edge at 0.02, so the two parts join without
        // a gap.
        var (s1x, s1y) = R(0.05f, 0);
        p.Line(s0x, s0y, s1x, s1y, 0.22f);
    }

    private static void PedalGas(IconPen p)
    {
        p.RoundBox(-0.26f, -0.5f, 0.26f, 0.5f, 0.1f);
        // Grooves 0.06 high, repeated every 0.17: the first covers -0.36 to -0.3 and the last, at
        // i = 4, 0.32 to 0.38, inside the pedal's 0.5 edge.
        for (var i = 0; i < 5; i++) p.Box(-0.17f, -0.36f + i * 0.17f, 0.17f, -0.3f + i * 0.17f, shade: true);
    }

    private static void PedalBrake(IconPen p)
    {
        p.RoundBox(-0.5f, -0.3f, 0.5f, 0.3f, 0.1f);
        for (var i = 0; i < 3; i++) p.Box(-0.38f, -0.17f + i * 0.14f, 0.38f, -0.11f + i * 0.14f, shade: true);
    }

    private static void SteeringWheel(IconPen p)
    {
        p.Ring(0, 0, 0.4f, 0.5f);
        p.Circle(0, 0, 0.13f);
        // The spokes start at 0.42 from the centre, within the rim's 0.4 to 0.5 band, and end
        // under the hub.
        p.Line(-0.42f, -0.02f, 0, 0, 0.11f);
        p.Line(0.42f, -0.02f, 0, 0, 0.11f);
        p.Line(0, 0.42f, 0, 0, 0.11f);
        p.Circle(0, 0, 0.06f, shade: true);
        // A mark at the top shows how far the wheel is turned.
        p.Box(-0.04f, -0.5f, 0.04f, -0.4f, shade: true);
    }

    private static void Coin(IconPen p)
    {
        p.Circle(0, 0, 0.5f);
        p.Ring(0, 0, 0.34f, 0.4f, shade: true);
        p.Box(-0.05f, -0.2f, 0.05f, 0.2f, shade: true);
    }

    private static void Fuel(IconPen p)
    {
        p.RoundBox(-0.34f, -0.3f, 0.26f, 0.48f, 0.06f);
        p.Triangle(-0.34f, -0.3f, -0.1f, -0.48f, 0.26f, -0.3f);
        p.Line(0.26f, -0.1f, 0.44f, -0.3f, 0.08f);
        p.Line(0.44f, -0.3f, 0.44f, 0.3f, 0.08f);
        p.Box(-0.22f, -0.02f, 0.14f, 0.3f, shade: true);
    }

    private static void Nitro(IconPen p)
    {
        p.RoundBox(-0.2f, -0.22f, 0.2f, 0.5f, 0.12f);
        p.Box(-0.08f, -0.4f, 0.08f, -0.2f);
        p.Box(-0.14f, -0.48f, 0.14f, -0.4f);
        p.Triangle(-0.1f, 0.28f, 0.02f, 0.02f, 0.02f, 0.2f, shade: true);
        p.Triangle(0.1f, 0.0f, -0.02f, 0.26f, -0.02f, 0.08f, shade: true);
    }

    private static void Gear(IconPen p)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Eight spokes 45 degrees apart. The 0.36 disc drawn next covers their inner part, so
            // only the stretch from 0.36 to 0.48 shows as teeth.
            p.Line(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f, MathF.Cos(a) * 0.48f, MathF.Sin(a) * 0.48f, 0.16f);
        }
        p.Circle(0, 0, 0.36f);
        p.Circle(0, 0, 0.14f, shade: true);
    }

    private static void Phone(IconPen p)
    {
        p.RoundBox(-0.28f, -0.5f, 0.28f, 0.5f, 0.08f);
        p.Box(-0.22f, -0.38f, 0.22f, 0.32f, shade: true);
        p.Circle(0, 0.41f, 0.04f, shade: true);
    }

    private static void Car(IconPen p)
    {
        p.RoundBox(-0.5f, -0.04f, 0.5f, 0.24f, 0.06f);
        p.Quad(new(-0.3f, -0.04f), new(-0.18f, -0.3f), new(0.2f, -0.3f), new(0.34f, -0.04f));
        // The two windows stop at x = 0 and resume at 0.04, which leaves a pillar between them.
        p.Quad(new(-0.22f, -0.06f), new(-0.14f, -0.24f), new(0.0f, -0.24f), new(0.0f, -0.06f), shade: true);
        p.Quad(new(0.04f, -0.06f), new(0.04f, -0.24f), new(0.16f, -0.24f), new(0.26f, -0.06f), shade: true);
        p.Circle(-0.28f, 0.24f, 0.13f, shade: true);
        p.Circle(0.28f, 0.24f, 0.13f, shade: true);
    }

    private static void Person(IconPen p)
    {
        p.Circle(0, -0.28f, 0.19f);
        p.RoundBox(-0.32f, -0.04f, 0.32f, 0.5f, 0.2f);
    }

    private static void Lock(IconPen p)
    {
        // Angles 180 to 360 are the upper half, since y grows downward. The two boxes below
        // continue its ends, using the same 0.16 and 0.26 as x limits, and reach into the body at
        // -0.02.
        p.Ring(0, -0.12f, 0.16f, 0.26f, 180, 360);
        p.Box(-0.26f, -0.12f, -0.16f, 0.0f);
        p.Box(0.16f, -0.12f, 0.26f, 0.0f);
        p.RoundBox(-0.36f, -0.02f, 0.36f, 0.48f, 0.06f);
        p.Circle(0, 0.18f, 0.07f, shade: true);
        p.Box(-0.03f, 0.18f, 0.03f, 0.34f, shade: true);
    }

    private static void Timer(IconPen p)
    {
        // Centred at 0.06 rather than 0 to leave room for the button: the ring's top is at -0.38
        // and the button ends at -0.42.
        p.Ring(0, 0.06f, 0.34f, 0.44f);
        p.Box(-0.1f, -0.5f, 0.1f, -0.42f);
        p.Line(0, 0.06f, 0, -0.2f, 0.08f);
        p.Line(0, 0.06f, 0.16f, 0.14f, 0.08f);
    }

    private static void MapPin(IconPen p)
    {
        p.Circle(0, -0.14f, 0.32f);
        // The upper corners lie just inside the disc, which is about 0.297 wide on each side at y
        // = -0.02, so the outline runs into the point without a step.
        p.Triangle(-0.28f, -0.02f, 0.28f, -0.02f, 0, 0.5f);
        p.Circle(0, -0.14f, 0.13f, shade: true);
    }

    private static void Handbrake(IconPen p)
    {
        p.Ring(0, 0, 0.3f, 0.38f);
        p.Ring(0, 0, 0.42f, 0.5f, 120, 240);
        p.Ring(0, 0, 0.42f, 0.5f, -60, 60);
        // A "P" inside the ring.
        p.Box(-0.12f, -0.18f, -0.04f, 0.18f);
        // The right half of a ring forms the bowl of the letter. It spans y from -0.2 to 0.04, and
        // the two boxes after it match its 0.07 thickness and link its ends to the stem.
        p.Ring(0.0f, -0.08f, 0.05f, 0.12f, -90, 90);
        p.Box(-0.08f, -0.2f, 0.0f, -0.13f);
        p.Box(-0.08f, -0.03f, 0.0f, 0.04f);
    }

    private static void Camera(IconPen p)
    {
        p.RoundBox(-0.48f, -0.22f, 0.48f, 0.36f, 0.08f);
        p.Box(-0.16f, -0.34f, 0.16f, -0.2f);
        p.Circle(0, 0.06f, 0.2f, shade: true);
        // Must follow the larger shaded disc, which would otherwise cover it; together they read
        // as a lens.
        p.Circle(0, 0.06f, 0.11f);
    }

    private static void Music(IconPen p)
    {
        p.Circle(-0.26f, 0.3f, 0.14f);
        p.Circle(0.26f, 0.22f, 0.14f);
        p.Box(-0.16f, -0.34f, -0.08f, 0.3f);
        p.Box(0.36f, -0.42f, 0.44f, 0.22f);
        // The slanted beam's top corners meet the tops of the two stems, at -0.34 and -0.42, so
        // move them together.
        p.Quad(new(-0.16f, -0.34f), new(0.44f, -0.42f), new(0.44f, -0.28f), new(-0.16f, -0.2f));
    }

    private static void Sound(IconPen p)
    {
        p.Box(-0.46f, -0.14f, -0.26f, 0.14f);
        // Overlaps the box by 0.02 to close the seam between the speaker's back and its cone.
        p.Quad(new(-0.28f, -0.14f), new(0.02f, -0.36f), new(0.02f, 0.36f), new(-0.28f, 0.14f));
        p.Ring(0.04f, 0, 0.16f, 0.22f, -50, 50);
        p.Ring(0.04f, 0, 0.3f, 0.36f, -50, 50);
    }

    private static void Vibration(IconPen p)
    {
        p.RoundBox(-0.18f, -0.36f, 0.18f, 0.36f, 0.06f);
        p.Box(-0.12f, -0.26f, 0.12f, 0.24f, shade: true);
        // Runs twice, with side -1 and then 1, to mirror one zigzag. Both values are exact in
        // floating point, so the loop end is reliable.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            p.Line(side * 0.28f, -0.24f, side * 0.36f, -0.08f, 0.06f);
            p.Line(side * 0.36f, -0.08f, side * 0.28f, 0.08f, 0.06f);
            p.Line(side * 0.28f, 0.08f, side * 0.36f, 0.24f, 0.06f);
        }
    }
}
