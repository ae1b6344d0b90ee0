namespace Kestrune.Game.Menus.Tutorial;

/// <summary>Told when a progressing ball has filled up.</summary>
public interface IProgressBallListener
{
    void ProgressFinished(ProgressBall ball);
}
