namespace Kestrune.Game.Menus;

/// <summary>The screen a terms or privacy view reports its agreement to.</summary>
public interface ILegalViewListener
{
    void CloseTOS();

    void ClosePrivacyPolicy();
}
