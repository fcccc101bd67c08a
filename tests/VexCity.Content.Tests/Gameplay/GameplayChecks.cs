using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Services;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>Steps and checks on a running gameplay scene that tests of several kinds share.</summary>
internal static class GameplayChecks
{
    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    internal static GameObject FindInScene(string name) =>
        EngineHost.Current.World.Objects.First(o => o.name == name && o.IsAlive());

    /// <summary>Every text under <paramref name="root"/> that is on screen fits its box and lies on the window.</summary>
    internal static void AssertTextsFit(GameplayRun run, GameObject root)
    {
        // Texts a mask scrolls out of sight are not on screen to fit.
        var texts = run.Game.Host.Ui.BuildDrawList().Where(d => d.clip is not { } c || Overlaps(c, d.screenRect)).Select(d => d.graphic).OfType<Text>()
            .Where(t => t.transform.IsChildOf(root.transform)).Distinct().ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var box = text.rectTransform!.rect;
            Assert.True(text.preferredHeight <= box.height + 0.5f, $"'{text.text}' ({text.gameObject.name}) needs {text.preferredHeight:0} of {box.height:0} reference pixels");
            var rect = text.rectTransform.GetScreenRect();
            Assert.True(rect.xMin >= -0.5f && rect.yMin >= -0.5f && rect.xMax <= Screen.width + 0.5f && rect.yMax <= Screen.height + 0.5f, $"'{text.gameObject.name}' is at {rect}");
        }
    }

    /// <summary>Closes the full-screen ads the way in asked for, until the game runs again.</summary>
    internal static void DismissAds(GameplayRun run)
    {
        for (var i = 0; i < 600; i++)
        {
            var card = PlatformServices.Current.FullScreen;
            if (card.IsShowing) card.Close();
            else if (Time.timeScale > 0f) return;
            run.Game.Step();
        }
    }

    /// <summary>Puts the car inside <paramref name="volume"/> for a moment, as driving through it would.</summary>
    internal static void Touch(GameplayRun run, CarController car, GameObject volume)
    {
        car.transform.SetPositionAndRotation(volume.transform.position + Vector3.UnitY * 0.4f, volume.transform.rotation);
        car.Body!.velocity = Vector3.Zero;
        Physics.SyncTransforms();
        run.Game.Step(3);
    }
}
