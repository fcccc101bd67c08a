using VexCity.Engine;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// A place on a stage whose model is made the first time it is shown, so the menu opens at once
/// however many cars and characters it sells. <see cref="ModelBuilt"/> tells whoever dresses the
/// model (the garage) that it exists.
/// </summary>
public sealed class LazyModel : Behaviour
{
    /// <summary>Makes the model; set by the stage builder.</summary>
    public Func<GameObject>? Maker;

    /// <summary>The model, once it was made.</summary>
    public GameObject? Model;

    /// <summary>Raised once, right after the model was made and placed under this object.</summary>
    public event Action<LazyModel>? ModelBuilt;

    protected override void OnEnable() => EnsureBuilt();

    /// <summary>Makes the model now if it was not made yet; returns it (null without a maker).</summary>
    public GameObject? EnsureBuilt()
    {
        if (Model is not null || Maker is null) return Model;
        Model = Maker();
        Model.transform.SetParent(transform, worldPositionStays: false);
        ModelBuilt?.Invoke(this);
        return Model;
    }
}
