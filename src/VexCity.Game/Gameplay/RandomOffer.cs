using VexCity.Engine;

namespace VexCity.Game.Gameplay;

/// <summary>
/// On the mission call: each time the call comes up it draws one of its offer pictures at random,
/// shows only that one and offers its mission (a picture's index is its mission's number).
/// </summary>
public sealed class RandomOffer : Behaviour
{
    public const string OfferLog = "Offer Name: ";

    /// <summary>One picture per mission the call can offer, in mission order.</summary>
    public List<GameObject> Offers = [];

    /// <summary>The picture shown by the call that is up, or -1.</summary>
    public int Shown { get; private set; } = -1;

    protected override void OnEnable()
    {
        if (Offers.Count == 0) return;
        Shown = GameRandom.Range(0, Offers.Count);
        for (var i = 0; i < Offers.Count; i++) Offers[i].Switch(i == Shown);
        GameManager.Instance?.AssignMission(Shown);
        Log.Error(OfferLog + Offers[Shown].name);
    }

    protected override void OnDisable()
    {
        foreach (var offer in Offers) offer.Switch(false);
        Shown = -1;
    }
}
