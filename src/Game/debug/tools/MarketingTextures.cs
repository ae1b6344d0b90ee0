using System.Collections.Generic;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// A crowd of five hundred players, each in a random player's home kit, celebrating on the pitch
/// for promotional pictures. It is all made at once; nothing moves but the celebrations.
/// </summary>
public sealed class MarketingTextures : Behaviour
{
    public const string Name = "MarketingTextures";
    public const int CrowdSize = 500, KitResolution = 512;
    public const float Spread = 30f;

    public static readonly Vector3 CameraPosition = new(0f, 14f, -48f);

    /// <summary>The template each player of the crowd is made from.</summary>
    public string _player = ResourceNames.SOCCER_PLAYER_NEWRIG;
    readonly List<GameObject> _crowd = new();
    readonly List<SoccerPlayerVisual> _dressed = new();
    bool _made;

    public IReadOnlyList<GameObject> crowd => _crowd;

    protected override void Awake()
    {
        Scenes.StadiumTemplates.Register();
        DeveloperMatch.LoadStadium("marketing textures: loading stadium");
        App.BootServices.EnsureShippedData();
    }

    // The stadium gives the crowd its pitch, lights and camera; it comes a frame after the scene.
    protected override void Update()
    {
        if (_made || !DeveloperMatch.stadiumLoaded) return;
        _made = true;
        MakeCrowd();
        if (Camera.main is { } camera)
        {
            camera.transform.position = CameraPosition;
            camera.transform.rotation = Orientation.LookRotation(-CameraPosition);
            camera.nearClipPlane = 1f;
            camera.fieldOfView = 40f;
        }
    }

    void MakeCrowd()
    {
        if (PlayerData.instance is not { } players || !ResourceTemplates.Exists(_player)) return;
        for (int i = 0; i < CrowdSize; i++)
        {
            float x = GameRandom.Range(-Spread, Spread), z = GameRandom.Range(-Spread, Spread);
            if (ResourceTemplates.Instantiate(_player) is not { } copy) return;
            copy.transform.position = new Vector3(x, 0f, z);
            copy.transform.rotation = Quaternion.Identity;
            _crowd.Add(copy);
            if (RandomPlayerWithClub(players) is not var (info, team)) continue;
            var visual = new SoccerPlayerVisual(null!, copy);
            visual.UpdateTextures(team, info, KitType.HOME_KIT, false, true, false, KitResolution, "");
            _dressed.Add(visual);
            Celebrate(copy.GetComponent<PlayerModel>());
        }
    }

    // Five hundred kits are a lot of pictures to leave behind when the scene goes.
    protected override void OnDestroy()
    {
        foreach (SoccerPlayerVisual visual in _dressed) visual.ReleaseKitTexture();
        _dressed.Clear();
    }

    // Legends and superstars play for no club of the table, so there is no kit to dress them in: another is drawn.
    static (PlayerInfo info, TeamInfo team)? RandomPlayerWithClub(PlayerData players)
    {
        if (TeamData.instance is not { } teams) return null;
        for (int draw = 0; draw < TeamData.MaxRandomDraws; draw++)
            if (players.GetRandomPlayer() is { } info && teams.HasTeam(info.m_team) && teams.GetTeamByID(info.m_team) is { } team)
                return (info, team);
        return null;
    }

    // As a winning side's player celebrates: one of the celebration clips, picked at random.
    static void Celebrate(PlayerModel? model)
    {
        if (model == null) return;
        var id = (Kestrune.Simulation.Match.Player.AnimationID)((int)Kestrune.Simulation.Match.Player.AnimationID.CELEBRATE_WIN_1 + GameRandom.Range(0, PlayerClips.CelebrationCount));
        if (OneShotClips.Find(id) is { } clip) model.playbackLayer.Play(clip.clip, (float)clip.speed, 0f);
    }
}
