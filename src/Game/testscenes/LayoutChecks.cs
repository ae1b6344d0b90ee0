using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Ui;

namespace Kestrune.Game.TestScenes;

/// <summary>Insets its own rectangle as a phone's safe area would, for checking layouts against one.</summary>
public sealed class SafeAreaDebug : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        rt.sizeDelta = new Vector2(-132, -31.5f);
        rt.anchoredPosition = new Vector2(0, 15.75f);
    }
}

/// <summary>Shows the name of the selected interface object, or "-" when nothing is selected.</summary>
public sealed class SelectionDebug : Behaviour
{
    public UiText? m_text;

    protected override void Update()
    {
        if (EventSystem.current is not { } events || m_text == null) return;
        m_text.text = events.currentSelectedGameObject?.name ?? "-";
    }
}

/// <summary>The layout checks: a safe-area inset over the screen and the name of the selected control.</summary>
public sealed class LayoutChecksScene : ISceneBuilder
{
    public const string Name = "LayoutChecks";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        RectTransform canvas = UiBuilder.Canvas("LayoutChecks");
        RectTransform safe = RectTransform.Create("SafeArea", canvas);
        safe.Stretch();
        safe.gameObject.AddComponent<Image>().color = new Color(0, 60, 110, 120);
        safe.gameObject.AddComponent<SafeAreaDebug>();
        RectTransform label = UiBuilder.Rect("Selection", safe, new Vector2(90, 40), new Vector2(400, 40));
        var text = label.gameObject.AddComponent<UiText>();
        text.fontSize = 22;
        text.alignment = TextAlignment.Left;
        text.raycastTarget = false;
        label.gameObject.AddComponent<SelectionDebug>().m_text = text;
    }
}
