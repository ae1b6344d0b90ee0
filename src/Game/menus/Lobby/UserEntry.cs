/*
 * Shows one user in a list row and reports that user to a callback when the row is chosen.
 * CreateRow builds the row and hands its parts to the entry; SetUser has to follow, since it
 * supplies both the user and the callback that Chosen needs. Selection and pointer clicks both end
 * in Chosen, which only logs while either is missing.
 */
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>One row of a user list: picture, name and service (the parts its template hands it); choosing the row hands its user to the list's owner.</summary>
public sealed class UserEntry : Selectable, IPointerClickHandler
{
    public delegate void SelectUserEntryCallback(User user);

    public static readonly Vector2 RowSize = new(440, 50);

    public User? user;
    public RawImage? userImage;
    public UiText? userNameField;
    public UiText? userServiceField;
    public SelectUserEntryCallback? onSelectCallback;

    public void SetUser(User? newUser, SelectUserEntryCallback? callback)
    {
        // A null user leaves the whole row as it was, with any earlier user and callback still in
        // place.
        if (newUser == null) return;
        user = newUser;
        SetUserImage(newUser.avatarImage);
        SetUserName(newUser.name);
        SetUserService(newUser);
        onSelectCallback = callback;
    }

    public void SetUserImage(Texture? texture)
    {
        if (userImage != null) userImage.texture = texture;
    }

    public void SetUserName(string userName)
    {
        if (userNameField != null) userNameField.text = PeerText.Shown(userName);
    }

    public void SetUserService(User shown)
    {
        // Without a service name the field keeps its present text. The loaded matchmaker's name is
        // replaced by "internet"; other names go through PeerText.
        if (string.IsNullOrEmpty(shown.serviceName) || userServiceField == null) return;
        userServiceField.text = shown.serviceName == BroadcastMatchmaker.loadedServiceName ? "internet" : PeerText.Shown(shown.serviceName);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        Chosen();
    }

    /// <summary>
    /// A click that also selects the row reaches Chosen twice, so the callback has to bear repeated
    /// calls for one user.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => Chosen();

    void Chosen()
    {
        if (onSelectCallback != null && user != null) onSelectCallback(user);
        else Log.System("User " + userNameField?.text + " clicked, but no callback set.");
    }

    static UiText Text(RectTransform row, string name, float x, float width, float size)
    {
        var text = UiBuilder.Rect(name, row, new Vector2(x, 0), new Vector2(width, RowSize.Y)).gameObject.AddComponent<UiText>();
        text.fontSize = size;
        text.alignment = TextAlignment.Left;
        // The texts ignore the pointer so that they don't take hits meant for the row behind them.
        text.raycastTarget = false;
        return text;
    }

    /// <summary>The row of the "Lobby/UserEntry" template, handed its picture, name and service.</summary>
    public static GameObject CreateRow()
    {
        var row = RectTransform.Create("UserEntry", null);
        row.sizeDelta = RowSize;
        var background = row.gameObject.AddComponent<Image>();
        var picture = UiBuilder.Rect("UserImage", row, Vector2.Zero, new Vector2(RowSize.Y, RowSize.Y)).gameObject.AddComponent<RawImage>();
        // The parts fill the row's width of 440: picture 0 to 50, name 60 to 280, service 290 to
        // 440, with gaps of 10 between them.
        UiText name = Text(row, "UserName", 60, 220, 22), service = Text(row, "UserService", 290, 150, 18);
        var entry = row.gameObject.AddComponent<UserEntry>();
        (entry.userImage, entry.userNameField, entry.userServiceField) = (picture, name, service);
        entry.targetGraphic = background;
        entry.colors = UiBuilder.ControlColors;
        return row.gameObject;
    }
}
