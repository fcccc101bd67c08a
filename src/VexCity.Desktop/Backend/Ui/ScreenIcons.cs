/*
 * Paints icons from a few pen shapes each and files them in IconRegistry under their sprite names.
 * The registry's static constructor calls RegisterAll once, after the built-in set, so a name used
 * in both ends up with the painter from here. Nothing is drawn at that point: UiDrawer looks a
 * painter up by name and runs it with a fresh IconPen each time the icon is drawn. Shapes cover
 * those drawn before them, so details come after the body they sit on.
 */
namespace VexCity.Desktop.Backend.Ui;

/// <summary>The icons of the menu and shop screens: store, gift, trophy, power, video, garage, flag and the like.</summary>
internal static class ScreenIcons
{
    public static void RegisterAll()
    {
        IconRegistry.Register("store", Store);
        IconRegistry.Register("gift", Gift);
        IconRegistry.Register("trophy", Trophy);
        IconRegistry.Register("power", p =>
        {
            // Running from 300 to 600 degrees leaves a 60 degree gap centred on 270, straight up,
            // where the upright stroke passes through.
            p.Ring(0, 0.04f, 0.3f, 0.42f, 300, 600);
            p.Line(0, -0.46f, 0, -0.02f, 0.13f);
        });
        IconRegistry.Register("video", p =>
        {
            p.RoundBox(-0.46f, -0.28f, 0.2f, 0.28f, 0.08f);
            p.Triangle(0.22f, 0, 0.46f, -0.22f, 0.46f, 0.22f);
            p.Triangle(-0.2f, -0.13f, -0.2f, 0.13f, 0.02f, 0, shade: true);
        });
        IconRegistry.Register("garage", Garage);
        IconRegistry.Register("flag", Flag);
        IconRegistry.Register("gauge", Gauge);
        IconRegistry.Register("calendar", Calendar);
        IconRegistry.Register("user", p =>
        {
            p.Circle(0, -0.2f, 0.2f);
            // The half from 180 to 360 degrees is the upper one, as angles grow clockwise. Its top
            // is at 0.44 - 0.42 = 0.02, just clear of the head, which ends at 0.
            p.Sector(0, 0.44f, 0.42f, 180, 360);
        });
        IconRegistry.Register("pencil", p =>
        {
            p.Line(-0.3f, 0.3f, 0.3f, -0.3f, 0.2f);
            p.Triangle(-0.44f, 0.44f, -0.38f, 0.22f, -0.22f, 0.38f);
            p.Line(0.22f, -0.22f, 0.3f, -0.3f, 0.2f, shade: true);
        });
        IconRegistry.Register("shield", p =>
        {
            p.Box(-0.36f, -0.42f, 0.36f, 0.05f);
            // Starts 0.01 above the bottom of the box so that no seam shows between the two.
            p.Triangle(-0.36f, 0.04f, 0.36f, 0.04f, 0, 0.46f);
        });
        IconRegistry.Register("bolt", p =>
        {
            p.Triangle(0.12f, -0.48f, -0.3f, 0.08f, 0.04f, 0.06f);
            // The first triangle turned half a turn about the centre: every coordinate has its
            // sign flipped.
            p.Triangle(-0.04f, -0.06f, 0.3f, -0.08f, -0.12f, 0.48f);
        });
        IconRegistry.Register("chevron_left", p =>
        {
            p.Line(0.14f, -0.32f, -0.16f, 0.02f, 0.16f);
            // The two strokes run 0.02 past the middle from either side, so their square ends
            // overlap and leave no notch at the tip.
            p.Line(-0.16f, -0.02f, 0.14f, 0.32f, 0.16f);
        });
        IconRegistry.Register("chevron_right", p =>
        {
            p.Line(-0.14f, -0.32f, 0.16f, 0.02f, 0.16f);
            p.Line(0.16f, -0.02f, -0.14f, 0.32f, 0.16f);
        });
        IconRegistry.Register("cash", p =>
        {
            p.RoundBox(-0.48f, -0.26f, 0.48f, 0.26f, 0.06f);
            p.Circle(0, 0, 0.15f, shade: true);
            p.Circle(-0.34f, 0, 0.05f, shade: true);
            p.Circle(0.34f, 0, 0.05f, shade: true);
        });
        IconRegistry.Register("info", p =>
        {
            p.Circle(0, 0, 0.5f);
            p.Circle(0, -0.24f, 0.07f, shade: true);
            p.Box(-0.06f, -0.08f, 0.06f, 0.3f, shade: true);
        });
        IconRegistry.Register("drift", Drift);
        IconRegistry.Register("parking", p =>
        {
            p.RoundBox(-0.44f, -0.44f, 0.44f, 0.44f, 0.1f);
            p.Box(-0.16f, -0.28f, -0.04f, 0.3f, shade: true);
            // 450 is 90 plus a full turn, which makes the arc run from the top through the right
            // to the bottom: the bowl of the P.
            p.Ring(-0.02f, -0.12f, 0.06f, 0.18f, 270, 450, shade: true);
        });
        IconRegistry.Register("route", p =>
        {
            p.Circle(-0.3f, 0.3f, 0.12f);
            p.Circle(0.3f, -0.3f, 0.12f);
            // The three lines join end to end in a Z from the lower left stop to the upper right
            // one.
            p.Line(-0.3f, 0.3f, 0.3f, 0.3f, 0.08f);
            p.Line(0.3f, 0.3f, -0.3f, -0.3f, 0.08f);
            p.Line(-0.3f, -0.3f, 0.3f, -0.3f, 0.08f);
        });
        IconRegistry.Register("passenger", p =>
        {
            p.Circle(-0.18f, -0.22f, 0.14f);
            p.Sector(-0.18f, 0.28f, 0.3f, 180, 360);
            p.Circle(0.22f, -0.12f, 0.12f);
            p.Sector(0.22f, 0.34f, 0.26f, 180, 360);
        });
        IconRegistry.Register("globe", p =>
        {
            p.Ring(0, 0, 0.38f, 0.46f);
            p.Ring(0, 0, 0.1f, 0.18f);
            p.Line(-0.46f, 0, 0.46f, 0, 0.08f);
            p.Line(0, -0.46f, 0, 0.46f, 0.08f);
        });
    }

    private static void Store(IconPen p)
    {
        p.RoundBox(-0.38f, -0.16f, 0.38f, 0.46f, 0.07f);
        // Centred on the bag's top edge and limited to the upper half, so the handle rises from
        // the body.
        p.Ring(0, -0.16f, 0.14f, 0.22f, 180, 360);
        p.Circle(-0.14f, 0.02f, 0.05f, shade: true);
        p.Circle(0.14f, 0.02f, 0.05f, shade: true);
    }

    private static void Gift(IconPen p)
    {
        p.Box(-0.4f, -0.14f, 0.4f, 0.04f);
        p.Box(-0.34f, 0.06f, 0.34f, 0.46f);
        // Spans lid and box in one piece, bridging the 0.02 gap left between them.
        p.Box(-0.06f, -0.14f, 0.06f, 0.46f, shade: true);
        p.Ring(-0.14f, -0.24f, 0.04f, 0.12f);
        p.Ring(0.14f, -0.24f, 0.04f, 0.12f);
    }

    private static void Trophy(IconPen p)
    {
        // The lower half of a disc, whose flat side meets the box above it at -0.2. The bowl ends
        // at 0.12, so the stem starts at 0.1 to overlap it.
        p.Sector(0, -0.2f, 0.32f, 0, 180);
        p.Box(-0.32f, -0.42f, 0.32f, -0.2f);
        p.Ring(-0.32f, -0.22f, 0.06f, 0.13f, 90, 270);
        p.Ring(0.32f, -0.22f, 0.06f, 0.13f, 270, 450);
        p.Box(-0.06f, 0.1f, 0.06f, 0.3f);
        p.RoundBox(-0.24f, 0.3f, 0.24f, 0.44f, 0.04f);
        p.Star(0, -0.18f, 5, 0.12f, 0.05f, shade: true);
    }

    private static void Garage(IconPen p)
    {
        p.Triangle(-0.48f, -0.12f, 0, -0.46f, 0.48f, -0.12f);
        p.Box(-0.4f, -0.13f, 0.4f, 0.44f);
        // Slats are 0.08 high and 0.14 apart, leaving gaps of 0.06; the last runs from 0.26 to
        // 0.34, inside the wall.
        for (var i = 0; i < 3; i++) p.Box(-0.26f, -0.02f + i * 0.14f, 0.26f, 0.06f + i * 0.14f, shade: true);
    }

    private static void Flag(IconPen p)
    {
        p.Box(-0.36f, -0.46f, -0.28f, 0.46f);
        p.Box(-0.28f, -0.42f, 0.4f, 0.06f);
        // Cells of 0.17 by 0.16 fill the cloth exactly, 4 across for 0.68 and 3 down for 0.48.
        // Change the cloth and the cell size together.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
                if ((row + col) % 2 == 0)
                    p.Box(-0.28f + col * 0.17f, -0.42f + row * 0.16f, -0.11f + col * 0.17f, -0.26f + row * 0.16f, shade: true);
    }

    private static void Gauge(IconPen p)
    {
        p.Ring(0, 0.1f, 0.34f, 0.46f, 180, 360);
        p.Line(0, 0.1f, 0.26f, -0.18f, 0.09f);
        p.Circle(0, 0.1f, 0.09f);
        for (var i = 0; i <= 4; i++)
        {
            // Five ticks 45 degrees apart over the upper half, inside the dial's inner radius of
            // 0.34. For i = 2 the angle is 270 degrees and the tick runs up from -0.14 to -0.2.
            var a = MathF.PI + i * MathF.PI / 4;
            p.Line(MathF.Cos(a) * 0.24f, 0.1f + MathF.Sin(a) * 0.24f, MathF.Cos(a) * 0.3f, 0.1f + MathF.Sin(a) * 0.3f, 0.05f);
        }
    }

    private static void Calendar(IconPen p)
    {
        p.RoundBox(-0.42f, -0.34f, 0.42f, 0.44f, 0.07f);
        p.Box(-0.34f, -0.12f, 0.34f, 0.36f, shade: true);
        p.Box(-0.26f, -0.46f, -0.16f, -0.24f);
        p.Box(0.16f, -0.46f, 0.26f, -0.24f);
        // The days use the main colour, so they must follow the shaded page they stand out
        // against.
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 3; col++)
                p.Box(-0.26f + col * 0.2f, -0.04f + row * 0.2f, -0.14f + col * 0.2f, 0.08f + row * 0.2f);
    }

    private static void Drift(IconPen p)
    {
        // Sweeps 230 degrees clockwise, over the top and down the right side, ending at 70
        // degrees.
        p.Ring(0, 0.02f, 0.3f, 0.4f, 200, 430);
        p.Triangle(0.26f, -0.36f, 0.46f, -0.16f, 0.2f, -0.1f);
        p.RoundBox(-0.16f, -0.08f, 0.16f, 0.12f, 0.05f);
    }
}
