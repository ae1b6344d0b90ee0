using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.App.TestScenes;

/// <summary>A scene that shows one competition screen on a processor run from a fixed seed.</summary>
public sealed class CompetitionPanelScene : ISceneBuilder
{
    readonly Action<RectTransform> _build;

    public CompetitionPanelScene(string name, Action<RectTransform> build)
    {
        SceneName = name;
        _build = build;
    }

    public string SceneName { get; }

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        FlagPainter.Install();
        // The shipped tables, whatever ran before: the seeded runs draw from them.
        Data.Tables.TableLoader.LoadAndInstall(Data.Tables.TableLoader.DefaultFolder);
        if (Storage.managerAvatar.Length == 0) Storage.managerAvatar = OnlineManager.DEFAULT_AVATAR;
        RectTransform canvas = UiBuilder.Canvas(SceneName + "Canvas");
        // The screens are filled once the scene's objects have woken, as a canvas shows them.
        canvas.gameObject.AddComponent<StartUp>().run = () => _build(canvas);
    }

    sealed class StartUp : Behaviour
    {
        public Action? run;

        protected override void Start() => run?.Invoke();
    }
}
