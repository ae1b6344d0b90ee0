using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Players;

namespace Kestrune.Game.Presentation;

/// <summary>
/// A side's manager standing on the touchline: a humanoid in a suit whose moods are clips played
/// over his standing pose.
/// </summary>
public sealed class ManagerFigure : Behaviour, IClipPlayer
{
    const float Fade = 0.4f;
    static readonly Color Suit = new(38, 40, 52), Skin = new(214, 170, 135);

    /// <summary>The figure of one side at <paramref name="position"/>, turned <paramref name="yaw"/>
    /// radians about the vertical.</summary>
    public static GameObject Create(bool isHome, Vector3 position, float yaw)
    {
        var figure = new GameObject(isHome ? "HomeManager" : "AwayManager");
        figure.transform.position = position;
        figure.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        PlayerModel model = figure.AddComponent<PlayerModel>();
        model.materials[0] = new Material(Shader.Lit, "ManagerSkin") { color = Skin };
        model.materials[1] = new Material(Shader.Lit, "ManagerSuit") { color = Suit };
        figure.AddComponent<ManagerFigure>();
        figure.AddComponent<HangaroundManager>().isHome = isHome;
        return figure;
    }

    public void Play(string clip)
    {
        AnimationClip? c = PlayerClips.Get(clip);
        if (c != null) GetComponent<PlayerModel>()?.playbackLayer.Play(c, 1f, Fade);
    }
}
