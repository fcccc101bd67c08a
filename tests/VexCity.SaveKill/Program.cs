using System.Globalization;
using VexCity.Content;
using VexCity.Content.Templates;
using VexCity.Engine;
using VexCity.Game.Core;

namespace VexCity.SaveKill;

/// <summary>
/// Loads the progress in the data folder given as the only argument, prints "loaded N" with its
/// cash, then adds one coin at a time, saving it and writing it to the settings store, printing "saved N"
/// after each, until killed.
/// </summary>
internal static class Program
{
    /// <summary>The settings key the child writes its count under.</summary>
    public const string SettingsKey = "KillTestCount";

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: VexCity.SaveKill DATA_FOLDER");
            return 2;
        }
        using var game = new HeadlessGame(GameContent.Register, dataPath: args[0]);
        DataHolder holder;
        using (game.Host.World.DeferLifecycle())
        {
            holder = DataSaverTemplate.Build().GetComponent<DataHolder>()!;
        }
        Console.Out.WriteLine("loaded " + holder.GData.Currency.ToString(CultureInfo.InvariantCulture));
        while (true)
        {
            holder.AddCurrency(1);
            // Saves are written away from the caller: "saved" is printed once the file holds it.
            DataHolder.FinishSaving();
            // The settings store is written through too: the same count goes there before it is reported.
            Prefs.SetInt(SettingsKey, holder.GData.Currency);
            Console.Out.WriteLine("saved " + holder.GData.Currency.ToString(CultureInfo.InvariantCulture));
        }
    }
}
