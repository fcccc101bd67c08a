using VexCity.Engine;

namespace VexCity.Game.Gameplay;

/// <summary>
/// The volumes a car is inside, counted once per car: a car is several colliders and each one that
/// crosses a volume's edge reports on its own, yet a cash pickup pays once and a zone opens once. A
/// volume switched off with the car inside says nothing, so an entry not touched for a couple of
/// physics steps counts as left.
/// </summary>
internal sealed class VolumeContacts
{
    private const float StaleAfter = 2.5f * Time.fixedDeltaTime;

    private readonly Dictionary<Collider, Contact> inside = [];

    /// <summary>A part of the car crossed into <paramref name="volume"/>; true when the car as a whole just came in.</summary>
    public bool Enter(Collider volume)
    {
        var now = Time.fixedTime;
        var fresh = !inside.TryGetValue(volume, out var contact) || contact.Parts <= 0 || now - contact.Touched > StaleAfter;
        inside[volume] = new Contact(fresh ? 1 : contact.Parts + 1, now);
        return fresh;
    }

    /// <summary>A part of the car is still inside <paramref name="volume"/>.</summary>
    public void Stay(Collider volume)
    {
        if (inside.TryGetValue(volume, out var contact)) inside[volume] = contact with { Touched = Time.fixedTime };
    }

    /// <summary>A part of the car left <paramref name="volume"/>; true when no part of it is inside any more.</summary>
    public bool Exit(Collider volume)
    {
        if (!inside.TryGetValue(volume, out var contact) || contact.Parts <= 1)
        {
            inside.Remove(volume);
            return true;
        }
        inside[volume] = new Contact(contact.Parts - 1, Time.fixedTime);
        return false;
    }

    private readonly record struct Contact(int Parts, float Touched);
}
