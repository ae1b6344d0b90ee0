namespace Kestrune.Game.Competitions.Offline;

/// <summary>A screen whose proceed and back buttons call these.</summary>
public interface IProceedBack
{
    void Proceed();

    void Back();
}
