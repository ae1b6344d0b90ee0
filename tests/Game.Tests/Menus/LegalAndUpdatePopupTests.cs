/*
 * Exercises the legal text views, several panels of the popup canvas and the video file lookup,
 * each built in code under a test canvas or by PopupCanvasBuilder. The class is itself the
 * listener that a legal view reports to, so closing calls land in _told, while analytics events
 * and log lines are gathered through static hooks into _events and _lines. The constructor
 * attaches those hooks and Dispose detaches them, along with the platform check that the video
 * test replaces. Tests that build a popup canvas destroy it in a finally block, because Dispose
 * does not know of it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.Platform;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

/// <summary>
/// The hooks, stored values and language used here are static, so the class joins the shared
/// collection, whose tests do not run in parallel with one another.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LegalAndUpdatePopupTests : IDisposable, ILegalViewListener
{
    readonly ProfileTestEnvironment _env = new();
    readonly RectTransform _canvas = UiBuilder.Canvas("LoginCanvas");
    /// <summary>
    /// What the listener was told, what analytics received and what was logged, each in order of
    /// arrival; every test starts with them empty because xUnit makes a new instance per test.
    /// </summary>
    readonly List<string> _told = new(), _events = new(), _lines = new();

    public LegalAndUpdatePopupTests()
    {
        MetaAnalytics.testHook = _events.Add;
        Log.lineWritten += _lines.Add;
    }

    public void Dispose()
    {
        MetaAnalytics.testHook = null;
        // Removing works although this names the method anew, because two delegates with the same
        // target and method compare equal.
        Log.lineWritten -= _lines.Add;
        // The function itself is assigned, not its result, so the locator asks the real system
        // again after this.
        VideoFileLocator.isAndroid = OperatingSystem.IsAndroid;
        EngineObject.DestroyImmediate(_canvas.gameObject);
        _env.Dispose();
    }

    /// <summary>
    /// Both callbacks are explicit implementations, so they are reached only through the
    /// ILegalViewListener reference handed to Init.
    /// </summary>
    void ILegalViewListener.CloseTOS() => _told.Add("CloseTOS");

    void ILegalViewListener.ClosePrivacyPolicy() => _told.Add("ClosePrivacyPolicy");

    /// <summary>
    /// Builds a view with the controls it needs and wires them as a scene would, so that changing
    /// the toggle or clicking the button reaches the view's own handlers. With withParent false the
    /// view gets no listener.
    /// </summary>
    T View<T>(bool needsAccept, bool withParent) where T : LegalView, new()
    {
        var root = UiBuilder.Rect(typeof(T).Name, _canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 400));
        var view = root.gameObject.AddComponent<T>();
        view._text = UiBuilder.Label(root, "", 20);
        view._toggle = UiBuilder.Control<Toggle>("AcceptToggle", root, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(40, 40), "");
        // Without this listener, setting isOn in a test would not reach the view and the agree
        // button would never change.
        view._toggle.onValueChanged.AddListener(view.OnChange_AgreementToggle);
        view._button = UiBuilder.Control<Button>("AgreeButton", root, new System.Numerics.Vector2(100, 0), new System.Numerics.Vector2(200, 40), "");
        view._button.onClick.AddListener(view.OnClick_AgreementButton);
        // Init comes last, when the text, toggle and button are in place; the tests check the
        // toggle's visibility and the button's state straight after it.
        view.Init("terms", needsAccept, withParent ? this : null);
        return view;
    }

    [Fact]
    public void With_acceptance_needed_the_agree_button_is_enabled_exactly_while_the_toggle_is_ticked()
    {
        var view = View<TOSView>(true, true);
        Assert.True(view._toggle!.gameObject.activeSelf);
        Assert.False(view._button!.interactable);
        view._toggle.isOn = true;
        Assert.True(view._button.interactable);
        view._toggle.isOn = false;
        Assert.False(view._button.interactable);
        // The handler is called directly, past the disabled button, to show that the view itself
        // refuses while the toggle is off.
        view.OnClick_AgreementButton();
        Assert.Empty(_told);
        // The log text says SplashControl although a TOSView writes it, so the search must use
        // that name. "False" is the toggle's new value from the untick above.
        Assert.Contains(_lines, l => l.Contains("SplashControl: OnChange_AgreementToggle() False", StringComparison.Ordinal));

        // With no acceptance needed, the toggle is hidden and the button can be used at once.
        var plain = View<PrivacyPolicyView>(false, true);
        Assert.False(plain._toggle!.gameObject.activeSelf);
        Assert.True(plain._button!.interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agreeing_to_the_terms_stores_version_one_every_time_the_privacy_policy_stores_nothing_and_a_parentless_view_tells_nobody(bool withParent)
    {
        var terms = View<TOSView>(false, withParent);
        var privacy = View<PrivacyPolicyView>(false, withParent);
        for (int i = 0; i < 2; i++)
        {
            // Setting the version back to 0 in each round makes the second click prove that it
            // stores again, not just that the first value stayed.
            Storage.termsAgreedVersion = 0;
            terms.OnClick_AgreementButton();
            Assert.Equal(1, Storage.termsAgreedVersion);
        }
        Storage.termsAgreedVersion = 0;
        privacy.OnClick_AgreementButton();
        Assert.Equal(0, Storage.termsAgreedVersion);
        // The order matters as well as the number: two clicks on the terms, then one on the
        // privacy policy.
        Assert.Equal(withParent ? new[] { "CloseTOS", "CloseTOS", "ClosePrivacyPolicy" } : Array.Empty<string>(), _told);
        // Three clicks give three log lines whether or not a listener exists; the analytics events
        // below split them into two for the terms and one for the policy.
        Assert.Equal(3, _lines.FindAll(l => l.Contains("SplashControl: OnClick_AgreementButton()", StringComparison.Ordinal)).Count);
        Assert.Equal(2, _events.FindAll(e => e.Contains("read_terms", StringComparison.Ordinal)).Count);
        Assert.Single(_events, e => e.Contains("read_privacy_policy", StringComparison.Ordinal));
    }

    [Fact]
    public void The_update_popup_stays_open_on_update_and_back_closes_it_answering_an_empty_text()
    {
        PopupCanvas popups = PopupCanvasBuilder.Build();
        try
        {
            var answers = new List<object?>();
            ClientUpdatePanel update = popups.ClientUpdatePanel!;
            update.Show("notification_come_back_header", answers.Add);
            update.UpdateClicked();
            Assert.True(update.gameObject.activeInHierarchy);
            update.BackClicked();
            Assert.False(update.gameObject.activeInHierarchy);
            // A single entry shows that UpdateClicked gave no answer and that only the back button
            // did.
            Assert.Equal(new object?[] { "" }, answers);
            Assert.False(GDPRHandler.GDPRAccepted || GDPRHandler.IsPopupAllowed());
        }
        finally
        {
            EngineObject.DestroyImmediate(popups.gameObject);
        }
    }

    [Fact]
    public void The_line_up_popups_back_follows_a_change_of_language()
    {
        TermSheetFile.LoadShipped();
        PopupCanvas popups = PopupCanvasBuilder.Build();
        try
        {
            LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
            DisplayTacticsPanel lineUp = popups.DisplayTacticsPanel!;
            // Activates the panel and each of its ancestors up to the root, so the back button
            // counts as shown when its text is read.
            for (Transform? shown = lineUp.transform; shown != null; shown = shown.parent) shown.gameObject.SetActive(true);
            Assert.Equal("返回", lineUp._backButton!.GetComponentInChildren<UiText>()!.text);
        }
        finally
        {
            // The language is shared by the whole process, so it is left in the finally block even
            // when the check fails.
            Kestrune.Game.Tests.App.Sweep.ShownLanguage.Leave();
            EngineObject.DestroyImmediate(popups.gameObject);
        }
    }

    [Fact]
    public void The_popup_canvas_holds_the_consent_popup_and_a_formation_popup_with_a_pitch_per_formation()
    {
        // The formations must be installed before the canvas is built, because the number of
        // formation buttons is compared with their count.
        FormationData formations = Kestrune.Game.Tests.Match.Team.FormationFixture.Install();
        // This flag is static and may still be set from an earlier canvas; clearing it lets the
        // new panel set itself up, and clearing it again at the end spares the next test.
        FormationSelectPanel.s_alreadyInitialized = false;
        PopupCanvas popups = PopupCanvasBuilder.Build();
        try
        {
            var answers = new List<object?>();
            GDPRHandler gdpr = popups.GDPRHandler!;
            gdpr.Show(answers.Add);
            Assert.Equal(Localization.Get("term_gdpr"), gdpr.m_infoText!.text);
            gdpr.m_declineButton!.onClick.Invoke();
            Assert.False(gdpr.gameObject.activeInHierarchy);
            // Declining answers once, with null.
            Assert.Equal(new object?[] { null }, answers);

            FormationSelectPanel select = popups.FormationSelectPanel!;
            Assert.Equal(formations.m_formationCount, select.m_buttons.Length);
            // The list is reused, so the consent answer is dropped before the formation popup adds
            // its own.
            answers.Clear();
            select.ShowFormationSelect("", answers.Add);
            Assert.Equal(FormationData.BeautifyFormationName(formations.m_formations[2].formation), select.m_buttons[2].GetComponentInChildren<UiText>(true)!.text);
            select.m_buttons[2].GetComponent<Button>()!.onClick.Invoke();
            // The answer is the index of the pressed button, not the formation or its name:
            // pressing m_buttons[2] yields 2.
            Assert.Equal(new object?[] { 2 }, answers);
            Assert.False(select.gameObject.activeInHierarchy);

            gdpr.Show(null);
            popups.HideAll();
            Assert.False(gdpr.gameObject.activeSelf);
        }
        finally
        {
            FormationSelectPanel.s_alreadyInitialized = false;
            EngineObject.DestroyImmediate(popups.gameObject);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_is_looked_for_inside_the_android_package_or_in_the_shipped_assets(bool android)
    {
        VideoFileLocator.isAndroid = () => android;
        var holder = new GameObject("Video");
        holder.transform.SetParent(_canvas);
        // The holder stays inactive until the file name is set, so when it is switched on both
        // components are present and the locator already has its list.
        holder.SetActive(false);
        var player = holder.AddComponent<VideoPlayer>();
        var locator = holder.AddComponent<VideoFileLocator>();
        locator.videoFileNames_ZV = new[] { "intro.mp4" };
        holder.SetActive(true);
        string expected = android ? "jar:file://" + VideoFileLocator.dataPath + "!/assets/intro.mp4"
            : Path.Combine(VideoFileLocator.dataPath, "assets") + "/intro.mp4";
        Assert.Equal((expected, expected, true), (locator.currentVideoURL, player.url, player.isPlaying));
    }
}
