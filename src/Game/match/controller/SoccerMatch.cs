namespace Kestrune.Game.Match.Controller;

/// <summary>The running match: its state, tick and completion as the log's context reads them.</summary>
public class SoccerMatch
{
    int _currentFrame;
    bool _paused;
    MatchState? _state;
    string _stateString = "";
    MatchCompletion _matchCompletion = MatchCompletion.UNDEFINED;

    /// <summary>The tick being run.</summary>
    public int currentFrame
    {
        get => _currentFrame;
        internal set => _currentFrame = value;
    }

    public bool isPaused
    {
        get => _paused;
        internal set => _paused = value;
    }

    public bool notPaused => !_paused;

    public MatchState? state
    {
        get => _state;
        internal set
        {
            _state = value;
            UpdateStateString();
        }
    }

    /// <summary>Short name of the current state for logs and the display.</summary>
    public string stateString => _stateString;

    /// <summary>Whether this is an online match; set when the match is created for a networked challenge.</summary>
    public bool isNetworkMatch { get; internal set; }

    public MatchCompletion matchCompletion => _matchCompletion;

    public bool isCompletedOrForfeited =>
        _matchCompletion is MatchCompletion.FORFEITED or MatchCompletion.COMPLETED_FULLTIME or MatchCompletion.COMPLETED_PENALTY_SHOOTOUT;

    public bool notCompletedOrForfeited => !isCompletedOrForfeited;

    public bool isUndefinedState => _state != null && _state.id == MatchStateID.UNDEFINED;

    public void SetMatchCompletion(MatchCompletion newCompletion, string reason)
    {
        if (_matchCompletion == newCompletion) return;
        _matchCompletion = newCompletion;
    }

    public void UpdateStateString() => _stateString = _state?.ToString() ?? "";
}
