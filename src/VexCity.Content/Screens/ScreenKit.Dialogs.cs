using VexCity.Engine;

namespace VexCity.Content.Screens;

public static partial class ScreenKit
{
    /// <summary>
    /// A modal dialog over the whole screen (named <paramref name="name"/>): the dim, a card with an
    /// icon, the title and the text, and a yes button (in <paramref name="yesTone"/>) beside an
    /// optional no button. Built switched on; the screen's logic shows and hides the root.
    /// </summary>
    public static DialogView Dialog(Transform parent, string name, string title, string body, string icon,
        string yesName, string yesCaption, string? noName = null, string? noCaption = null, Color? yesTone = null,
        float width = 1040, float height = 600, string yesIcon = "check", string noIcon = "close")
    {
        var scrim = Scrim(parent, name);
        var card = Card(scrim.transform, name + "Card", Place.Centered(width, height));
        var disc = Ui.Panel(card, "IconDisc", Place.At(Anchor.Top, 0, 64, 128, 128), yesTone ?? ScreenTheme.Accent, "circle");
        disc.preserveAspect = true;
        disc.raycastTarget = false;
        Icon(disc.transform, "Icon", icon, Place.Fill(30), ScreenTheme.TextOn(yesTone ?? ScreenTheme.Accent));
        var heading = Title(card, "Title", title, Place.At(Anchor.Top, 0, -84, width - 96, 80), ScreenTheme.TitleSize - 8, TextAnchor.MiddleCenter);
        var text = Body(card, "Body", body, Place.Fill(64, 180, 64, 190), ScreenTheme.BodySize, TextAnchor.UpperCenter);
        Button? no = null;
        Button yes;
        if (noName is not null)
        {
            var half = (width - 64 * 2 - ScreenTheme.Gap) / 2;
            no = SecondaryButton(card, noName, noCaption ?? "No", noIcon, Place.At(Anchor.BottomLeft, 64, 56, half, ScreenTheme.LargeButton - 12), fontSize: ScreenTheme.HeadingSize - 8);
            yes = PrimaryButton(card, yesName, yesCaption, yesIcon, Place.At(Anchor.BottomRight, -64, 56, half, ScreenTheme.LargeButton - 12), tone: yesTone, fontSize: ScreenTheme.HeadingSize - 8);
        }
        else
        {
            yes = PrimaryButton(card, yesName, yesCaption, yesIcon, Place.At(Anchor.Bottom, 0, 56, 520, ScreenTheme.LargeButton - 12), tone: yesTone, fontSize: ScreenTheme.HeadingSize - 8);
        }
        return new DialogView(scrim.gameObject, card, heading, text, yes, no);
    }

    /// <summary>
    /// A notice that slides in near the top of the screen for a few seconds (<see cref="ScreenToast.Show"/>);
    /// it starts hidden and never takes the pointer.
    /// </summary>
    public static ScreenToast Toast(Transform parent, string name, Place? place = null, string icon = "check", Color? tone = null)
    {
        var where = place ?? Place.At(Anchor.Top, 0, -ScreenTheme.HeaderHeight - 24, 900, 96);
        var pill = Rounded(parent, name, where, ScreenTheme.Bar, where.sizeDelta.Y / 2);
        pill.raycastTarget = false;
        var h = where.sizeDelta.Y;
        var color = tone ?? ScreenTheme.Go;
        var disc = Ui.Panel(pill.transform, "IconDisc", Place.At(Anchor.Left, 12, 0, h - 24, h - 24), color, "circle");
        disc.preserveAspect = true;
        disc.raycastTarget = false;
        Icon(disc.transform, "Icon", icon, Place.Fill(14), ScreenTheme.TextOn(color));
        var text = Ui.Label(pill.transform, "Text", "", Place.Fill(h + 8, 0, 32, 0), ScreenTheme.BodySize, TextAnchor.MiddleLeft, ScreenTheme.TextBright, bold: true);
        var toast = pill.gameObject.AddComponent<ScreenToast>();
        toast.Message = text;
        pill.gameObject.SetActive(false);
        return toast;
    }
}
