using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Scenes;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Debug.Tools;

/// <summary>The AI test scene: a reduced match driven by <see cref="TestAI"/> under its test canvas,
/// the camera's lines down the left and each side's AI lines below them.</summary>
public sealed class AITestScene : ISceneBuilder
{
    public const string Name = "AITest";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        StadiumTemplates.Register();
        RectTransform canvas = UiBuilder.Canvas(TestAI.CanvasPath.TrimStart('/'));
        for (int i = 0; i < TestAI.TextNames.Length; i++)
        {
            RectTransform rt = UiBuilder.Rect(TestAI.TextNames[i], canvas, new Vector2(12, 8 + i * 24), new Vector2(760, 24));
            var text = rt.gameObject.AddComponent<UiText>();
            text.fontSize = 18;
            text.alignment = TextAlignment.Left;
            text.raycastTarget = false;
            text.color = new Color(255, 255, 255);
        }
        new GameObject("TestAI").AddComponent<TestAI>();
    }
}
