using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Game.Records;

namespace Hexlines.Game.Screens;

/// <summary>Records the rating, then opens the game's page in the store.</summary>
public static class RateUtils
{
    public static void Rate()
    {
        UserData.SetRated();
        var app = Runtime.Current.App;
        if (!PackageId.IsValid(app.PackageIdentifier))
        {
            Log.Error($"Not opening the store: '{app.PackageIdentifier}' is not a package id.");
            return;
        }
        app.OpenStorePage(app.PackageIdentifier);
    }
}
