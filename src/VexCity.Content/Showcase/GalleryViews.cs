using VexCity.Engine;

namespace VexCity.Content.Showcase;

/// <summary>
/// Puts the gallery's camera at the chosen view and sets that view's light: keys 1 to 5 pick a view,
/// the left and right arrows step through them. The turntable of the garage stage keeps turning.
/// </summary>
public sealed class GalleryViews : Behaviour
{
    /// <summary>Degrees a second the garage stage turns.</summary>
    public const float TurntableSpeed = 12f;

    public IReadOnlyList<GalleryView> views = [];
    public Light? sun;
    public Transform? turntable;
    public Text? caption;

    /// <summary>The street lamps' material: lit brightly when the view's windows are lit.</summary>
    public Material? lamps;

    /// <summary>The view shown now.</summary>
    public int Current { get; private set; } = -1;

    protected override void Start() => Show(0);

    protected override void Update()
    {
        for (var i = 0; i < views.Count && i < 9; i++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + i)) Show(i);
        if (Input.GetKeyDown(KeyCode.RightArrow)) Show((Current + 1) % views.Count);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Show((Current + views.Count - 1) % views.Count);
        turntable?.Rotate(0f, TurntableSpeed * Time.deltaTime, 0f);
    }

    /// <summary>Shows view <paramref name="index"/> (ignored outside the list).</summary>
    public void Show(int index)
    {
        if (index < 0 || index >= views.Count) return;
        Current = index;
        var v = views[index];
        transform.position = v.Eye;
        transform.LookAt(v.LookAt);
        if (GetComponent<Camera>() is { } lens) lens.fieldOfView = v.FieldOfView;
        if (sun is not null)
        {
            sun.transform.rotation = Mathf.Euler(v.SunAngles);
            sun.color = v.SunColor;
            sun.intensity = v.SunIntensity;
        }
        RenderSettings.skyTopColor = v.SkyTop;
        RenderSettings.skyHorizonColor = v.SkyHorizon;
        RenderSettings.fogColor = v.SkyHorizon;
        RenderSettings.ambientLight = v.Ambient;
        RenderSettings.groundColor = v.GroundBounce;
        RenderSettings.windowLights = v.WindowLights;
        // After dark the lamps burn brighter than white, so the glow spreads round them.
        lamps?.SetColor("_EmissionColor", v.WindowLights > 0f ? new Color(1.2f, 0.95f, 0.6f) : new Color(0.1f, 0.09f, 0.06f));
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = v.FogStart;
        RenderSettings.fogEndDistance = v.FogEnd;
        if (caption is not null) caption.text = $"{index + 1}/{views.Count}  {v.Title}   (1-{views.Count} or arrows)";
    }
}
