using System;
using System.Globalization;
using System.IO;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Simulation.Data.Tables;
using StbImageSharp;

namespace Kestrune.Game.Cards;

/// <summary>Receives a press on a player's face.</summary>
public interface IPlayerFaceListener
{
    void OnPlayerInfoClicked(PlayerInfo info);
}

/// <summary>
/// A player's portrait: his photo from "zv/PlayerFaces/ID.jpg" under the assets when it exists and
/// he is licensed for the team's kind (club or national), else a placeholder painted in code.
/// </summary>
public sealed class PlayerFace : Selectable
{
    public const string FaceFolder = "zv/PlayerFaces/";
    const int MaxPhotoBytes = 4 << 20;

    public Texture? m_imageMap;
    public Texture? m_facePlaceHolder;
    public PlayerInfo? m_info;
    public IPlayerFaceListener? m_listener;
    public RawImage? m_image;

    /// <summary>Where the faces are read from; tests point it elsewhere.</summary>
    public static string folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static PlayerFace Create(string name, Transform parent, System.Numerics.Vector2 at, System.Numerics.Vector2 size)
    {
        var rt = Kestrune.Game.App.Ui.UiBuilder.Rect(name, parent, at, size);
        var image = rt.gameObject.AddComponent<RawImage>();
        var face = rt.gameObject.AddComponent<PlayerFace>();
        face.m_image = image;
        face.targetGraphic = null;
        face.m_facePlaceHolder = CardWidgetArt.FacePlaceholder;
        image.texture = face.m_facePlaceHolder;
        return face;
    }

    protected override void DoStateTransition(SelectionState state, bool instant) { }

    /// <summary>Whether the shown picture is the player's photo.</summary>
    public bool ShowsPhoto => m_image != null && m_image.enabled && m_image.texture != null && m_image.texture == m_imageMap;

    public void SetPlayer(PlayerInfo? nfo, TeamInfo? team)
    {
        m_info = nfo;
        m_image ??= gameObject.GetComponent<RawImage>();
        if (m_image == null)
            return;
        if (nfo == null)
        {
            m_image.enabled = false;
            return;
        }
        m_image.enabled = true;
        var photo = team != null && nfo.IsLicensed(team.IsNational) ? LoadPhoto(nfo.m_playerID) : null;
        if (photo != null)
        {
            (m_imageMap as Texture2D)?.Dispose();
            m_imageMap = photo;
            m_image.texture = photo;
        }
        else
            m_image.texture = m_facePlaceHolder;
    }

    /// <summary>The photo of a player id, none when there is no readable JPEG of a sane size.</summary>
    public static Texture2D? LoadPhoto(int playerId)
    {
        string path = Path.Combine(folder, FaceFolder + playerId.ToString(CultureInfo.InvariantCulture) + ".jpg");
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxPhotoBytes)
                return null;
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            if (image.Width is <= 0 or > 2048 || image.Height is <= 0 or > 2048)
                return null;
            return PngDecoder.ToTexture(image, "Face " + playerId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
    }
}
