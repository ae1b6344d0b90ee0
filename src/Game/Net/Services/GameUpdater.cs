namespace Kestrune.Game.Net.Services;

/// <summary>The product's store page; this edition has none to open.</summary>
public static class GameUpdater
{
    public static void LaunchProductPage() { }
}
