/*
 * Keeps a table and a text label mutually exclusive: ShowLoading and ShowError hide the table and
 * put a message in the label, and HideLoading swaps them back. Init runs InitTable, which shows
 * the loading message before CreateTableStructure, the hook where a derived view builds its
 * columns. Nothing here calls HideLoading, so the code that fills the rows must do so. DeInit
 * empties the table again. The static colour helpers keep no state and can be used without a view.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Tables;

/// <summary>
/// A view that shows its data in a data table, with the loading and error states, the row colours
/// the leaderboards share, navigation from the panel's tabs into the table, and look-ups of manager
/// avatars and trophy pictures. Derived views build their columns and fill the rows.
/// </summary>
public class DataTableView : GenericView, IDataTableSelectionListener
{
    public static readonly Color[] m_columnColors = { new(120, 120, 120, 64), new(180, 180, 180), new(240, 240, 240), new(210, 210, 210) };
    public static readonly Color m_row1 = new(0, 0, 0, 21), m_row2 = new(0, 0, 0, 0);
    public static readonly Color m_top1 = new(255, 255, 255, 100), m_top2 = new(255, 255, 255, 70), m_top3 = new(255, 255, 255, 40);
    public static readonly Color m_promotionColor = new(61, 197, 52, 100), m_relegationColor = new(241, 54, 52, 100);
    public static readonly Color m_promotionTextColor = new(61, 197, 52, 200), m_relegationTextColor = new(241, 54, 52, 200);

    // The additive tints of the first three rows: green, blue and alpha.
    static readonly float[,] TopTints = { { 0.5f, 0.75f, 0.6f }, { 0.425f, 0.6f, 0.6f }, { 0.25f, 0.45f, 0.6f } };

    /// <summary>
    /// May stay null: the methods here skip a missing table or label, so a view without them still
    /// runs.
    /// </summary>
    public DataTable? m_table;
    public UiText? m_loadingText;
    public Texture?[] m_avatars = System.Array.Empty<Texture?>();
    public Texture?[] m_trophies = System.Array.Empty<Texture?>();

    public override void Init()
    {
        base.Init();
        InitTable();
    }

    public virtual void CellFocused(DataTable table, DataTableCell cell) { }

    public virtual void CellDefocused(DataTable table, DataTableCell cell) { }

    public virtual void CellSelected(DataTable table, DataTableCell cell) { }

    public virtual void CellDeselected(DataTable table, DataTableCell cell) { }

    public virtual void InitTable()
    {
        // Comes first, so an override of CreateTableStructure works on a table that is already
        // hidden behind the loading message.
        ShowLoading();
        CreateTableStructure();
    }

    public virtual void CreateTableStructure() { }

    public override void DeInit()
    {
        m_table?.ClearHeaderCells();
        m_table?.ClearCells();
    }

    public void ShowLoading() => ShowMessage("label_loading");

    public void HideLoading()
    {
        m_table?.gameObject.SetActive(true);
        m_loadingText?.gameObject.SetActive(false);
    }

    public void ShowError()
    {
        // The error reuses the loading label, so a later HideLoading clears it as well.
        ShowMessage("label_cant_load_leaderboard");
        AudioHandler.UIDunn();
    }

    void ShowMessage(string term)
    {
        // The table is hidden before the label is checked, so it disappears even in a view that
        // has no label.
        m_table?.gameObject.SetActive(false);
        if (m_loadingText == null)
            return;
        m_loadingText.gameObject.SetActive(true);
        m_loadingText.text = Localization.Get(term);
    }

    public static Color GetColumnColor(int columnIndex) => UIConstants.FromFloats(1, 1, 1, 0.125f);

    /// <summary>
    /// Takes a float row so that only whole numbers get a top tint. With tinting on, row 1 takes
    /// the second entry of TopTints, while 1.5 truncates to 1, differs from it and falls through to
    /// the striping. There even rows get alpha 0.2 and odd rows 0, so row 4 is striped and row 3 is
    /// not.
    /// </summary>
    public static void GetRowColors(float row, out Color multiplierColor, out Color additiveColor, bool tintTopColors)
    {
        multiplierColor = UIConstants.SS_TABLE_BACKGROUND_COLOR;
        int r = (int)row;
        if (tintTopColors && r == row && r is >= 0 and < 3)
            additiveColor = UIConstants.FromFloats(0, TopTints[r, 0], TopTints[r, 1], TopTints[r, 2]);
        else
            additiveColor = UIConstants.FromFloats(0, 0.15f, 0.3f, r % 2 == 0 ? 0.2f : 0f);
    }

    /// <summary>
    /// Rows below fetchTop take the top colours, and the third one repeats: with fetchTop 5, rows
    /// 2, 3 and 4 share m_top3. With fetchTop 3, row 3 is odd and takes m_row1, and row 4 takes
    /// m_row2.
    /// </summary>
    public static Color GetRowColorMultiplier(int a, int fetchTop) => a < fetchTop
        ? a switch { 0 => m_top1, 1 => m_top2, _ => m_top3 }
        : a % 2 == 1 ? m_row1 : m_row2;

    public static Color GetRowTextColor(bool isMyRow) => UIConstants.GetUITableTextColor(isMyRow);

    public Texture? GetAvatar(string avatarName)
    {
        // The index is checked against both ends, so an index outside the loaded pictures, or the
        // initial empty array, gives null.
        int i = ManagerImage.GetManagerImageIndex(avatarName);
        return i >= 0 && i < m_avatars.Length ? m_avatars[i] : null;
    }

    public virtual Texture? GetTrophy(int index) => index >= 0 && index < m_trophies.Length ? m_trophies[index] : null;

    /// <summary>The tabs lead down into the table's first cell; nothing else of their navigation changes.</summary>
    public override void SetupNavigation(Selectable[] items, Selectable? proceedButton, Selectable? backButton)
    {
        if (m_table?.GetFirstSelectable() is not { } first)
            return;
        foreach (var item in items)
        {
            // The navigation is read, changed in one direction and assigned back, which keeps the
            // item's other directions.
            var n = item.navigation;
            n.selectOnDown = first;
            item.navigation = n;
        }
    }
}
