using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Decides when the still part of a top-down map must be drawn again, and where the map's view lies
/// in that picture. The merged static groups an orthographic camera looking straight down sees never
/// change in play, so they are drawn once into a larger picture round the view, north up and at a
/// finer texel than the map's own pixels; each map frame shows the view's part of that picture and
/// draws only what moves on top. It is drawn again when the view's reach (its corners at any
/// heading) leaves the picture, when the camera climbs or drops far enough that other things could
/// fall in or out of its depth, when the map's scale, the set of still things, the layers shown or
/// their look changed, or when the picture was lost. A new picture is placed a little ahead, the way
/// the view went, and on whole texels, so one drawn over the same ground looks the same.
/// </summary>
public sealed class MapCache
{
    /// <summary>Texels of the picture per pixel of the map, so turning the map blurs it little.</summary>
    public const float Detail = 1.25f;

    /// <summary>The picture's half width over the view's reach: the view may move one reach before it leaves.</summary>
    public const float Spread = 2f;

    /// <summary>How much of the spare width a new picture is moved ahead by.</summary>
    public const float LeadShare = 0.6f;

    /// <summary>How far the camera may climb or drop from where the picture was drawn before it is drawn again.</summary>
    public const float HeightSlack = 20f;

    /// <summary>The picture's side is a multiple of this many texels.</summary>
    public const int SizeStep = 64;

    private bool placed;
    private int staticVersion;
    private int layers;
    private int look;

    /// <summary>The middle of the picture on the ground (world X and Z).</summary>
    public Vector2 Centre { get; private set; }

    /// <summary>The height of the camera the picture was drawn for.</summary>
    public float Height { get; private set; }

    /// <summary>Metres of ground per texel.</summary>
    public float TexelSize { get; private set; }

    /// <summary>Texels a side.</summary>
    public int Size { get; private set; }

    /// <summary>Half the ground width the picture covers, in metres.</summary>
    public float HalfWidth => Size * TexelSize * 0.5f;

    /// <summary>Times the picture was drawn.</summary>
    public int Redraws { get; private set; }

    /// <summary>How far from its middle a view of <paramref name="halfHeight"/> and <paramref name="aspect"/> reaches, whatever its heading: to a corner.</summary>
    public static float Reach(float halfHeight, float aspect) => halfHeight * MathF.Sqrt(1f + aspect * aspect);

    /// <summary>The picture's texel for a map showing 2 × <paramref name="halfHeight"/> metres on <paramref name="pixelsHigh"/> pixels.</summary>
    public static float TexelFor(float halfHeight, int pixelsHigh) => 2f * halfHeight / pixelsHigh / Detail;

    /// <summary>Texels a side for a view of <paramref name="reach"/> at <paramref name="texel"/>: the spread, rounded up to whole steps.</summary>
    public static int SizeFor(float reach, float texel)
    {
        var needed = (int)MathF.Ceiling(2f * Spread * reach / texel);
        return (needed + SizeStep - 1) / SizeStep * SizeStep;
    }

    /// <summary>Whether a map of this shape can be shown from a picture at all: a real size on real pixels.</summary>
    public static bool Suits(float halfHeight, float aspect, int pixelsHigh) =>
        halfHeight > 0f && float.IsFinite(halfHeight) && aspect > 0f && float.IsFinite(aspect) && pixelsHigh > 0;

    /// <summary>Whether the picture holds the whole view round <paramref name="eye"/> reaching <paramref name="reach"/>, at any heading.</summary>
    public bool Holds(Vector3 eye, float reach)
    {
        if (!placed) return false;
        var half = HalfWidth;
        return MathF.Abs(eye.X - Centre.X) + reach <= half && MathF.Abs(eye.Z - Centre.Y) + reach <= half
            && MathF.Abs(eye.Y - Height) <= HeightSlack;
    }

    /// <summary>
    /// Brings the picture up to date for a camera at <paramref name="eye"/> showing
    /// <paramref name="halfHeight"/> metres above and below its middle on <paramref name="pixelsHigh"/>
    /// pixels: true when the still things must be drawn into it now, through <see cref="View"/> and
    /// <see cref="Projection"/>, at <see cref="Size"/> texels a side. <paramref name="look"/> stands for
    /// whatever else the picture's colours depend on (the light, the background).
    /// </summary>
    public bool Place(Vector3 eye, float halfHeight, float aspect, int pixelsHigh, int stillVersion, int cullingMask, int look)
    {
        var texel = TexelFor(halfHeight, pixelsHigh);
        var reach = Reach(halfHeight, aspect);
        var same = placed && stillVersion == staticVersion && cullingMask == layers && look == this.look && texel == TexelSize;
        if (same && Holds(eye, reach)) return false;
        var size = SizeFor(reach, texel);
        var at = new Vector2(eye.X, eye.Z);
        // The way the view went since the last picture: lead the new one that way.
        if (same)
        {
            var moved = at - Centre;
            var spare = size * texel * 0.5f - reach;
            if (moved.LengthSquared() > 1e-6f && spare > 0f) at += Vector2.Normalize(moved) * (spare * LeadShare);
        }
        Centre = new Vector2(MathF.Round(at.X / texel) * texel, MathF.Round(at.Y / texel) * texel);
        Height = eye.Y;
        TexelSize = texel;
        Size = size;
        placed = true;
        staticVersion = stillVersion;
        layers = cullingMask;
        this.look = look;
        Redraws++;
        return true;
    }

    /// <summary>Where a point on the ground lies in the picture: (0, 0) at its least X and Z, (1, 1) at its greatest.</summary>
    public Vector2 UvOf(Vector3 world)
    {
        var width = 2f * HalfWidth;
        return new Vector2((world.X - Centre.X) / width + 0.5f, (world.Z - Centre.Y) / width + 0.5f);
    }

    /// <summary>The picture's camera: straight down from <see cref="Height"/> over its middle, +X to the right and +Z up the picture.</summary>
    public Matrix4x4 View => RenderSpace.ViewMatrix(Eye, Mathf.Euler(90f, 0f, 0f));

    /// <summary>Where the picture's camera stands.</summary>
    public Vector3 Eye => new(Centre.X, Height, Centre.Y);

    /// <summary>The picture's projection, square and as deep as the map camera's <paramref name="near"/> to <paramref name="far"/>.</summary>
    public Matrix4x4 Projection(float near, float far) => RenderSpace.Orthographic(HalfWidth, 1f, near, far);

    /// <summary>
    /// The four corners of a top-down view round <paramref name="middle"/> (its middle, at the depth
    /// the quad is drawn at), with the picture's place for each: the quad that shows the view's part
    /// of the picture. Order: left-bottom, right-bottom, right-top, left-top of the map.
    /// </summary>
    public void ViewCorners(Vector3 middle, Vector3 right, Vector3 up, float halfHeight, float aspect, Span<Vector3> corners, Span<Vector2> uvs)
    {
        var r = new Vector3(right.X, 0f, right.Z) * (halfHeight * aspect);
        var u = new Vector3(up.X, 0f, up.Z) * halfHeight;
        corners[0] = middle - r - u;
        corners[1] = middle + r - u;
        corners[2] = middle + r + u;
        corners[3] = middle - r + u;
        for (var i = 0; i < 4; i++) uvs[i] = UvOf(corners[i]);
    }

    /// <summary>Forgets the picture (it was lost, or belongs to another world or camera): the next map frame draws it.</summary>
    public void Forget() => placed = false;
}
