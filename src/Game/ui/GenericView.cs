using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;

namespace Kestrune.Game.Ui;

/// <summary>A switchable view inside a menu panel: a name, the backend bundle that feeds it, and the panel's four calls.</summary>
public class GenericView : Behaviour
{
    public string m_id = "";
    public string m_bundleID = "";

    public virtual void Init() { }

    public virtual void DeInit() { }

    public virtual void SetData(object? data) { }

    public virtual void SetupNavigation(Selectable[] items, Selectable? proceedButton, Selectable? backButton) { }

    /// <summary>The rank words of the first three places; every other index reads as a plain rank.</summary>
    public static string GetRank(int index) => Localization.Get(index switch
    {
        1 => "rank_a",
        2 => "rank_b",
        3 => "rank_c",
        _ => "rank_e",
    });
}
