using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.Cards.Render;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Tests.Cards;

/// <summary>Counts the cards it is asked to draw, by slot texture, and draws nothing.</summary>
internal sealed class CountingRasterizer : ICardRasterizer
{
    public readonly List<Texture> renders = new();

    public void Render(CardRenderer rig, Texture destination) => renders.Add(destination);

    public int RendersOf(PlayerCardTexture slot) => renders.FindAll(t => t == slot.m_texture).Count;
}

/// <summary>The card renderer's rig on a headless engine, drawing through a counting rasteriser; cards of one club.</summary>
internal sealed class CardRigFixture : IDisposable
{
    public readonly CountingRasterizer rasterizer = new();
    public readonly CardRenderer renderer;
    // The cards' club is the fixture's own: the shipped clubs, loaded by other tests, stay out of the way.
    readonly TeamData? _teams = TeamData.instance;

    public CardRigFixture(bool fullRig = true)
    {
        DestroyRig();
        GameLoop.Reset();
        TeamData.SetInstance(null);
        GameLoop.Start(new HeadlessPlatform());
        if (fullRig) CardRendererRig.Create();
        else new GameObject(CardRenderer.CLASS_NAME).AddComponent<CardRenderer>();
        renderer = CardRenderer.instance!;
        // The tests count cards a frame; the time they take here is no part of that.
        renderer.frameBudgetMs = double.PositiveInfinity;
        renderer.rasterizer = rasterizer;
    }

    public static readonly TeamInfo Club = new()
    {
        m_page = "c01", m_teamID = 7, m_realTeamName = "Harbour Town", m_realAbbreviation = "HAR", m_badgeType = 20,
        m_badgeCol1 = "red", m_badgeCol2 = "white", m_badgeCol3 = "black",
        m_emblemType = "anchor", m_emblemCol1 = "gold", m_emblemCol2 = "black", m_emblemCol3 = "white",
        m_homeShirtType = "normal", m_homeShirt1 = "red", m_homeShirt2 = "red",
        m_homeShorts1 = "white", m_homeShorts2 = "white", m_homeShorts3 = "black",
        m_homeSocks1 = "red", m_homeSocks2 = "red", m_homeSocks3 = "black", m_homeName = "white",
        m_goalKeeperShirtType = "normal", m_goalKeeperShirt1 = "green", m_goalKeeperShirt2 = "green", m_goalKeeperName = "white",
        m_goalKeeperShorts1 = "green", m_goalKeeperShorts3 = "white",
    };

    /// <summary>A database row of the club (read-only); <paramref name="copy"/> gives a card copy instead.</summary>
    public static PlayerInfo Player(int id, int rating = 65, string strengths = "P", string basicPos = "MF", bool copy = false)
    {
        var row = new PlayerInfo(new PlayerInfoInitData
        {
            PlayerID = id, Team = Club.m_teamID, Rating = rating, BasicPos = basicPos, PosDesc = "cm", Strengths = strengths,
            ShirtName = "Player" + id, SkinColor = "white", HairColor = "brown", HairStyle = "vshort", BootsColor = "red", FaceShape = "caucasian",
        });
        return copy ? row.DeepCopy() : row;
    }

    /// <summary>The text of a shipped pose template.</summary>
    public static string Shipped(string prefix, int number) =>
        System.IO.File.ReadAllText(System.IO.Path.Combine(CardPoseTemplates.DefaultFolder, prefix + "_" + number.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".json"));

    /// <summary>Runs one displayed frame: the render pass, then the ageing.</summary>
    public void Frame() => GameLoop.Step();

    /// <summary>Asks for the slot of a card and holds it, as a widget showing it does.</summary>
    public PlayerCardTexture Show(PlayerInfo player, object widget)
    {
        PlayerCardTexture slot = renderer.GetCache(Club, player);
        slot.AddReference(widget);
        return slot;
    }

    public void Dispose()
    {
        DestroyRig();
        GameLoop.Reset();
        TeamData.SetInstance(_teams);
    }

    // The renderer stays registered until its object is destroyed, whatever the engine forgets.
    static void DestroyRig()
    {
        if (CardRenderer.exists) EngineObject.DestroyImmediate(CardRenderer.instance!.gameObject);
    }
}
