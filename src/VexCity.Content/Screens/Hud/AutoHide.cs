using VexCity.Engine;

namespace VexCity.Content.Screens.Hud;

/// <summary>Hides its object a while after it was shown (real time), for notices nothing else takes away.</summary>
public sealed class AutoHide : Behaviour
{
    public float seconds = 2f;

    private float shownFor;

    protected override void OnEnable() => shownFor = 0f;

    protected override void Update()
    {
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= seconds) gameObject.SetActive(false);
    }
}
