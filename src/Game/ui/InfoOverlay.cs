using Kestrune.Engine;

namespace Kestrune.Game.Ui;

/// <summary>A help overlay: its pages, shown one after another.</summary>
public sealed class InfoOverlay : Behaviour
{
    public InfoOverlayPage[]? _subPages;
    int _pageIndex = -1;

    public int pageCount => _subPages?.Length ?? 0;

    public int pageIndex => _pageIndex;

    /// <summary>Turns to the next page; false once the pages are used up.</summary>
    public bool NextPage()
    {
        _pageIndex++;
        if (_pageIndex >= pageCount)
            return false;
        ShowPage(_pageIndex);
        return true;
    }

    public void ShowPage(int pageIndex)
    {
        for (int i = 0; i < pageCount; i++)
        {
            var page = _subPages![i];
            if (page == null)
                continue;
            page.gameObject.SetActive(i == pageIndex);
            if (i == pageIndex)
                page.Show();
            else
                page.Hide();
        }
    }

    public void Init() => _pageIndex = -1;

    public void Hide() => _pageIndex = -1;

    public bool Show() => NextPage();
}
