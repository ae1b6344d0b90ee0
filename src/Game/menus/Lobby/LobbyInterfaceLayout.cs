using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>The stand-alone lobby's layout: the users on the left with the challenge actions, the match's two sides on the right with accept and decline.</summary>
public static class LobbyInterfaceLayout
{
    static readonly Vector2 ListSize = new(460, 420), ButtonSize = new(220, 60);

    public static LobbyInterface Build(Transform canvas)
    {
        var root = UiBuilder.Rect("LobbyInterface", canvas, new Vector2(160, 100), new Vector2(960, 540));
        // Off while it is put together, so the lobby wakes with its parts handed over.
        root.gameObject.SetActive(false);
        var friends = List(root, "FriendsTable", 0);
        var challenge = Button(friends, "ChallengeButton", 0, "button_challenge");
        var withdraw = Button(friends, "WithdrawButton", 240, "button_withdraw");
        var match = List(root, "MatchTable", 500);
        var header = UiBuilder.Rect("MatchHeader", match.transform, new Vector2(0, -50), new Vector2(ListSize.X, 44)).gameObject.AddComponent<UiText>();
        header.fontSize = 26;
        var accept = Button(match, "AcceptButton", 0, "button_accept");
        var decline = Button(match, "DeclineButton", 240, "button_decline");
        var lobby = root.gameObject.AddComponent<LobbyInterface>();
        (lobby.friendsTable, lobby.matchTable, lobby.challengeText) = (friends, match, header);
        (lobby.acceptButton, lobby.declineButton, lobby.challengeButton, lobby.withdrawButton) = (accept, decline, challenge, withdraw);
        root.gameObject.SetActive(true);
        challenge.onClick.AddListener(lobby.OnClick_Challenge);
        withdraw.onClick.AddListener(lobby.OnClick_Withdraw);
        accept.onClick.AddListener(lobby.OnClick_Accept);
        decline.onClick.AddListener(lobby.OnClick_Decline);
        return lobby;
    }

    // A user list: a scroll view whose content stacks the rows from the top.
    static UserTable List(Transform root, string name, float x)
    {
        var view = UiBuilder.Image(name, root, new Vector2(x, 50), ListSize, UiBuilder.Panel).transform as RectTransform;
        var content = UiBuilder.Rect(UserTable.USER_PANEL, view!, Vector2.Zero, ListSize);
        content.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4;
        view!.gameObject.AddComponent<ScrollRect>().content = content;
        return view.gameObject.AddComponent<UserTable>();
    }

    static Button Button(Component list, string name, float x, string term) =>
        UiBuilder.Control<CancelableButton>(name, list.transform, new Vector2(x, ListSize.Y + 20), ButtonSize, Localization.Get(term));
}
