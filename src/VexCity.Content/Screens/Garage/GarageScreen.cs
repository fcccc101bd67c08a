using VexCity.Content.Screens.Menu;
using VexCity.Engine;

namespace VexCity.Content.Screens.Garage;

/// <summary>
/// The garage's customisation on its panel of the menu: the menu builds the panel (header with back
/// and cash) and the stage, then calls <see cref="Build"/> to fill the panel. The stage's
/// <see cref="GarageStageView.ShownCar"/> is the car being dressed; <see cref="GarageStageView.AddCategoryCamera"/>
/// adds a view per part category.
/// </summary>
public static class GarageScreen
{
    public static void Build(GarageStageView stage, RectTransform panel)
    {
        _ = stage;
        var card = ScreenKit.Card(panel, "GarageSoonCard", Place.At(Anchor.Bottom, 0, 48, 1100, 230));
        ScreenKit.Title(card, "GarageSoonTitle", "Your garage", Place.At(Anchor.TopLeft, 40, -24, 900, 70), ScreenTheme.HeadingSize);
        ScreenKit.Body(card, "GarageSoonText", "Paint, wheels, spoilers, neon and tyre smoke for the car you drive. Drag to look around it.",
            Place.Fill(40, 100, 40, 20), ScreenTheme.CaptionSize);
    }
}
