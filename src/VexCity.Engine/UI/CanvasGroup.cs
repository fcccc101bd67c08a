namespace VexCity.Engine;

/// <summary>
/// Fades, disables or lets the pointer through a whole branch of the interface: its alpha multiplies
/// every graphic below it; interactable false turns every control below it off; blocksRaycasts false
/// lets the pointer pass through. Nested groups combine unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether the groups on and above an object leave its controls usable.</summary>
    internal static bool AllowsInteraction(GameObject gameObject)
    {
        for (var t = gameObject.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
            {
                if (c is not CanvasGroup { enabled: true } group) continue;
                if (!group.interactable) return false;
                if (group.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
