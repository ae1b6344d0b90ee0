using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Stadium;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>A scrolling list of users, one "Lobby/UserEntry" row each, under the content of the scroll view on its object (or under itself without one).</summary>
public sealed class UserTable : Behaviour
{
    /// <summary>The name of the rows' container.</summary>
    public const string USER_PANEL = "UserPanel";

    public GameObject? content;
    public ScrollRect? scrollRect;
    public List<GameObject> entries = new();

    protected override void Awake()
    {
        scrollRect = gameObject.GetComponent<ScrollRect>();
        content = scrollRect?.content?.gameObject;
        entries = new List<GameObject>();
    }

    public void AddUser(User user, UserEntry.SelectUserEntryCallback? callback)
    {
        GameObject? row = ResourceTemplates.Instantiate(ResourceNames.LOBBY_USER_ENTRY);
        if (row == null) return;
        row.GetComponent<UserEntry>()?.SetUser(user, callback);
        row.transform.SetParent(content?.transform ?? transform, false);
        entries.Add(row);
    }

    public void Clear()
    {
        foreach (GameObject row in entries)
        {
            row.transform.SetParent(null, false);
            Destroy(row);
        }
        entries = new List<GameObject>();
    }
}
