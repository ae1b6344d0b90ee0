using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>The online tutorial's screen that shows the player the card it introduces, before his squad.</summary>
public sealed class IntroduceCardPanel : SubPanel
{
    public PlayerCard2D? m_card;

    public override void Init()
    {
        base.Init();
        if (PlayerData.instance?.GetPlayerByID(ZVMyTeamPanel.TUTORIAL_BRENLO) is { } card)
            m_card?.AssignPlayerTextureImmediate(card, null);
        ActivateItem(0);
    }

    public void Proceed() => m_menuFlowProcessor?.NextStateInStack(false);

    /// <summary>The screen under a tab canvas, hidden: the card large in the middle, the proceed button below it.</summary>
    public static IntroduceCardPanel Build(Transform canvas)
    {
        var root = UiBuilder.Rect("IntroduceCardPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        const float scale = 2f;
        var holder = UiBuilder.Rect("Card", root, new Vector2(640 - PlayerCard2D.Size.X * scale / 2, 170), PlayerCard2D.Size * scale);
        var card = PlayerCard2D.Create("PlayerCard", holder);
        card.transform.localScale = new Vector3(scale, scale, 1);
        card.m_selectable = false;
        var proceed = UiBuilder.TermControl<CancelableButton>("Proceed", root, new Vector2(540, 634), new Vector2(200, 60), "button_continue", 24);
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<IntroduceCardPanel>();
        (panel.m_card, panel.m_proceedButton) = (card, proceed);
        proceed.onClick.AddListener(panel.Proceed);
        return panel;
    }
}
