using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using CatalogueTrophy = Kestrune.Game.Net.Services.Trophy;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The trophy cabinet tab: every trophy set of the catalogue as a header and a grid, won trophies in
/// full colour with their counts. Signed in it fetches the catalogue; offline, or when the fetch
/// fails, it shows the stored one, and after a failure says so and offers to try again.
/// </summary>
public sealed class ZVTrophyCanvas : MainMenuPanel
{
    public const string CatalogueAddress = "Trophies/AllTrophies";
    public static readonly Color HeaderColor = new(70, 162, 219, 255);

    public Func<Transform, Trophy>? m_trophyObject;
    public Func<Transform, Divider>? m_headerObject;
    public Func<Transform, RectTransform>? m_gridLayoutObject;
    public Selectable? m_statusButton;
    public RectTransform? m_myPanel;
    public RectTransform? m_viewPort;
    public readonly List<GameObject> m_objects = new();
    /// <summary>The line that names a failed fetch, and the button that tries it again.</summary>
    public UiText? m_errorText;
    public Button? m_retryButton;

    /// <summary>Asks for the catalogue; a test answers instead of the backend.</summary>
    public static Func<Promise<JsonNode?>> FetchCatalogue = () => Server.GetGamerNetBlob(CatalogueAddress).Convert(blob => blob.Member(CatalogueAddress));

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        NukeOldTrophies();
        ShowError(null);
        if (CompetitionBackend.calls.IsAuthenticated() && FlowController.isNetworkAvailable) Fetch();
        else
        {
            if (m_statusButton != null) m_statusButton.interactable = false;
            AddNewTrophies(Storage.allTrophies);
        }
    }

    void Fetch()
    {
        DisableInteraction(0.25f);
        FetchCatalogue().Done(OnCatalogue, FetchFailed);
    }

    void OnCatalogue(JsonNode? catalogue)
    {
        AllTrophies parsed;
        try
        {
            parsed = new AllTrophies(catalogue);
        }
        catch (System.Text.Json.JsonException ex)
        {
            FetchFailed(ex);
            return;
        }
        AddNewTrophies(parsed);
    }

    // The tab must not stay dead: it comes back with the stored catalogue, the error and a retry.
    void FetchFailed(Exception error)
    {
        Log.Warning("ZVTrophyCanvas: fetching the trophy catalogue failed: " + error.Message);
        EnableInteraction();
        NukeOldTrophies();
        AddNewTrophies(Storage.allTrophies, store: false);
        ShowError(Localization.Get("error_server_connection"));
    }

    public void Retry()
    {
        NukeOldTrophies();
        ShowError(null);
        Fetch();
    }

    void ShowError(string? text)
    {
        m_errorText.SetTextIfAny(text ?? "");
        m_retryButton?.gameObject.SetActive(text != null);
    }

    public void TrophyTransactionFinished(object? result) =>
        FetchCatalogue().Done(OnCatalogue, FetchFailed);

    public void NukeOldTrophies()
    {
        foreach (GameObject made in m_objects) DestroyImmediate(made);
        m_objects.Clear();
    }

    public void AddNewTrophies(AllTrophies? trophies) => AddNewTrophies(trophies, store: true);

    void AddNewTrophies(AllTrophies? trophies, bool store)
    {
        EnableInteraction();
        if (trophies == null) return;
        if (store) Storage.SetAllTrophies(trophies, true);
        try
        {
            foreach (TrophySet set in trophies.trophySets.Values)
            {
                AddTrophySetHeader(set.name ?? "");
                RectTransform grid = AddGridLayoutGroup();
                foreach (CatalogueTrophy trophy in set.trophies.Values) AddOnlineTrophy(trophy, grid);
            }
        }
        catch (Exception ex)
        {
            Log.Error("ZVTrophyCanvas: filling the cabinet failed: " + ex.Message);
        }
    }

    public void AddTrophySetHeader(string header)
    {
        if (m_headerObject == null || m_myPanel == null) return;
        Divider divider = m_headerObject(m_myPanel);
        divider.SetTitleAndColor(NewOnlineTrophies.MaybeLocalize(header) ?? "", HeaderColor);
        m_objects.Add(divider.gameObject);
    }

    public RectTransform AddGridLayoutGroup()
    {
        RectTransform grid = m_gridLayoutObject?.Invoke(m_myPanel!) ?? RectTransform.Create("Grid", m_myPanel);
        m_objects.Add(grid.gameObject);
        return grid;
    }

    public void AddOnlineTrophy(CatalogueTrophy trophy, Transform parent)
    {
        if (m_trophyObject == null) return;
        Trophy shown = m_trophyObject(parent);
        shown.SetTrophyAndFlag(trophy.graphics, trophy.flag);
        int count = OnlineTrophies.TimesAwarded(trophy.shortCode, out int times) ? times : 0;
        // The stored catalogue may have been read before the term sheet: its names are translated here.
        shown.SetText(NewOnlineTrophies.MaybeLocalize(trophy.name) ?? "", count);
        shown.Ghosted = !OnlineTrophies.HasTrophy(trophy.shortCode);
        m_objects.Add(shown.gameObject);
    }

    public void AddTrophy(CompetitionInfo competition, Transform parent)
    {
        if (m_trophyObject == null) return;
        Trophy shown = m_trophyObject(parent);
        shown.SetTrophyAndFlag(competition);
        shown.SetText(Localization.Get("competition_" + competition.m_competition_refname), 0);
        shown.Ghosted = !OnlineTrophies.HasTrophy(competition.m_competition_refname);
        m_objects.Add(shown.gameObject);
    }

    public void OnStatusPressed()
    {
        DisableInteraction(0.25f);
        Server.GetGamerInfo(User.primary?.ServerID ?? "", (result, info) =>
        {
            if (result.IsFailure() || info == null || PopupCanvas.s_instance?.DisplayTacticsPanel is not { } popup
                || !popup.ShowTactics(info, "Display Tactics", Storage.league, OnTacticsPanelClosed))
                EnableInteraction();
        });
    }

    public void OnTacticsPanelClosed(object? _) => EnableInteraction();

    // Menus driven by a pad scroll the cabinet with the left stick.
    protected override void Update()
    {
        base.Update();
        if (FlowController.GetCurrentControlMethod() != ControlMethod.CONTROLLER || FlowController.GetUIController() is not { } pad) return;
        ScrollBy(pad.leftStick.Z, Time.deltaTime);
    }

    /// <summary>Scrolls by a stick value (up positive) over <paramref name="dt"/> seconds, kept within the content.</summary>
    public void ScrollBy(float v, float dt)
    {
        if (MathF.Abs(v) <= 0.05f || m_myPanel == null || m_viewPort == null) return;
        float room = MathF.Max(0f, m_myPanel.rect.height - m_viewPort.rect.height);
        float y = Math.Clamp(m_myPanel.anchoredPosition.Y - 1000f * v * dt, 0f, room);
        m_myPanel.anchoredPosition = new System.Numerics.Vector2(m_myPanel.anchoredPosition.X, y);
    }

    public override void GoBack() => Back();

    public void Back()
    {
        NukeOldTrophies();
        MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
    }
}
