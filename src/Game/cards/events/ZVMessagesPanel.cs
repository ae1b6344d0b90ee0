/*
 * Shows the player's mail one message at a time, drawing from a list and two indices. Init clears
 * that state and requests the mail; MailArrived stores the list and picks the starting index. The
 * arrow methods only move the current index, and Update notices that it differs from the last
 * drawn one and redraws. Opening a message runs from ConsumeEvent through the backend call and the
 * reward popup to MessageOpened, which stores the read copy and moves on.
 */
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// The player's mail, one message at a time in one reused tile with its body below: it opens on the
/// first unread message, the arrows step round the list, and opening a message's attachments marks it read.
/// </summary>
public sealed class ZVMessagesPanel : ZVEventsPanel
{
    /// <summary>
    /// The previous index is the one last drawn, the current one the one wanted; -1 means none yet.
    /// </summary>
    int _previousMessageIndex = -1, _currentMessageIndex = -1;
    /// <summary>
    /// Null while the mail is loading or after a failed request, which keeps Update idle; an empty
    /// list means the request succeeded without mail.
    /// </summary>
    List<ReceivedReward>? _allMessages;
    public UiText? m_messageArea;
    public UiText? m_messagesCount;
    public CancelableButton? m_leftMessageButton, m_rightMessageButton;
    public GameObject? m_loadingMessage;
    public ZVEvent? m_event;

    public int currentMessageIndex => _currentMessageIndex;

    public IReadOnlyList<ReceivedReward>? allMessages => _allMessages;

    public override void Init()
    {
        ClearOld();
        m_event?.AddListener(this);
        ShowLoadingMessage(true);
        // Resetting the previous index to -1 makes Update draw the first message even when its
        // index is 0.
        _previousMessageIndex = _currentMessageIndex = -1;
        _allMessages = null;
        m_messageArea.SetLocalizedText("");
        User.GetMail(MailArrived);
    }

    public void MailArrived(AsyncResult result, List<ReceivedReward>? mail)
    {
        ShowLoadingMessage(false);
        if (!result.IsSuccess())
        {
            _allMessages = null;
            _previousMessageIndex = -1;
            _currentMessageIndex = 0;
            return;
        }
        _allMessages = mail ?? new List<ReceivedReward>();
        int unread = _allMessages.FindIndex(m => !m.consumed);
        // With nothing unread the last message is chosen: three read messages give 2, and an empty
        // list gives 0 rather than -1.
        _currentMessageIndex = unread >= 0 ? unread : System.Math.Max(0, _allMessages.Count - 1);
    }

    protected override void Update()
    {
        base.Update();
        if (_allMessages == null) return;
        UpdateMessageCount();
        if (_currentMessageIndex != _previousMessageIndex)
        {
            ShowMessageWithIndex(_currentMessageIndex);
            _previousMessageIndex = _currentMessageIndex;
        }
    }

    public void UpdateMessageCount()
    {
        if (m_messagesCount == null || _allMessages == null) return;
        // Indices count from 0 but the label from 1, so index 0 of three messages reads "1 / 3".
        m_messagesCount.text = _allMessages.Count == 0 ? "- / -"
            : (_currentMessageIndex + 1).ToString(CultureInfo.InvariantCulture) + " / " + _allMessages.Count.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowMessageWithIndex(int index)
    {
        if (index != -1 && _allMessages is { Count: > 0 })
            ShowMessage(index);
        else
            m_messageArea.SetLocalizedText("");
    }

    public void ShowMessage(int index)
    {
        if (_allMessages == null || index < 0 || index >= _allMessages.Count) return;
        m_event?.SetData(_allMessages[index]);
        m_messageArea.SetLocalizedText(_allMessages[index].textContents ?? "");
    }

    /// <summary>
    /// Wraps past the end: with three messages, index 2 goes to 3 % 3 = 0.
    /// </summary>
    public void ShowNextMesssage() =>
        _currentMessageIndex = _allMessages is not { Count: > 0 } ? 0 : (_currentMessageIndex + 1) % _allMessages.Count;

    /// <summary>
    /// The count is added first because C#'s remainder keeps a negative sign: index 0 of three
    /// gives (0 - 1 + 3) % 3 = 2.
    /// </summary>
    public void ShowPreviousMessage() =>
        _currentMessageIndex = _allMessages is not { Count: > 0 } ? 0 : (_currentMessageIndex - 1 + _allMessages.Count) % _allMessages.Count;

    public void ShowLoadingMessage(bool yesNo) => m_loadingMessage.SetActiveIfAny(yesNo);

    public override void ConsumeEvent(ZVEvent evt)
    {
        if (evt.GetReward() is not { } message) return;
        User.ConsumeMail(message._id ?? "", (result, updated) =>
        {
            // On failure the counters, the list and the canvas stay as they were.
            if (!result.IsSuccess()) return;
            User.mailEvents--;
            User.totalEvents--;
            HideCanvas();
            EventRewards.Show(new[] { message }, () => MessageOpened(message, updated));
        });
    }

    /// <summary>After the popup: the read message takes the backend's copy and the next message, if any, shows.</summary>
    public void MessageOpened(ReceivedReward before, ReceivedReward? updated)
    {
        if (_allMessages != null && _currentMessageIndex >= 0 && _currentMessageIndex < _allMessages.Count)
        {
            // Writes by position, so the current index must still be that of the message just
            // opened.
            _allMessages[_currentMessageIndex] = updated ?? before;
            // Unlike the next arrow this does not wrap; the last message stays shown.
            if (_currentMessageIndex + 1 < _allMessages.Count) _currentMessageIndex++;
        }
        // Drawn directly because on the last message the index does not change, so Update would
        // not show the read copy.
        ShowMessageWithIndex(_currentMessageIndex);
        _previousMessageIndex = _currentMessageIndex;
        ShowCanvas();
        // The popup gave the focus back to the tile's button, which a read message switches off: it goes on to the arrow.
        if (m_event?.m_button is { } open && !open.IsInteractable() && Utilities.CurrentSelection == open.gameObject)
            Utilities.SafeSelect(m_rightMessageButton);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetCancelHandlers(true);
    }

    protected override void OnDisable()
    {
        SetCancelHandlers(false);
        base.OnDisable();
    }

    void SetCancelHandlers(bool on)
    {
        foreach (CancelableButton? button in new[] { m_event?.m_button, m_leftMessageButton, m_rightMessageButton })
        {
            if (button == null) continue;
            // Removing before adding keeps a single subscription however often this is called with
            // true.
            button.Cancel -= HighlightBackButton;
            if (on) button.Cancel += HighlightBackButton;
        }
    }

    public override void PanelClosing()
    {
        ClearOld();
        m_messageArea.SetLocalizedText("");
    }
}
