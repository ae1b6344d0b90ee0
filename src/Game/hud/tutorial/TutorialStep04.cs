using Kestrune.Engine;

namespace Kestrune.Game.Hud.Tutorial;

/// <summary>The chip drill's marker: shown only in part B, where the ball is bent round the wall.</summary>
public sealed class TutorialStep04 : Behaviour
{
    public void Init(int step) => gameObject.SetActive(step == 1);

    public void Finish() => gameObject.SetActive(false);
}
