using Kestrune.Engine;
using Kestrune.Game.Common;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>
/// Plays one of the two music titles on its own source, fading in and out: the goal-scoring
/// title on the splash and credits, the menu title in the menus, nothing in a match.
/// </summary>
public sealed class MusicPlayer : SceneSingleton<MusicPlayer>
{
    public const string TEMPLATE = "Singletons/MusicPlayer";

    // A fade of no time still takes one frame: a rate this high empties any volume in it.
    const float InstantRate = 1_000_000f;

    AudioSource? _audioSource;
    AudioClip? _goalScoringTrack, _menuTrack;
    SongTitle _currentTitle;
    SongTitle _nextTitle;
    float _fadeTime = 1f;
    float _fadeVolume;
    bool _fadeIn = true;

    public SongTitle currentTitle => _currentTitle;

    /// <summary>The fade rate in volume per second.</summary>
    public float fadeRate => _fadeTime;

    /// <summary>The template's object: the player with its looping source playing into "Music"; one already running is kept.</summary>
    public static GameObject CreateService()
    {
        if (exists)
            return instance!.gameObject;
        var go = new GameObject(CLASS_NAME);
        var source = go.AddComponent<AudioSource>();
        source.loop = true;
        source.ignoreListenerPause = true;
        source.outputAudioMixerGroup = GameMixers.Group(AudioHandler.CHANNEL_MUSIC);
        go.AddComponent<MusicPlayer>();
        return go;
    }

    public override void Startup()
    {
        _goalScoringTrack = SoundBank.shared.goalScoringTrack;
        _menuTrack = SoundBank.shared.menuTrack;
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource != null)
            _audioSource.volume = _fadeVolume;
        _fadeIn = false;
    }

    /// <summary>Cuts what plays and fades <paramref name="title"/> in from silence.</summary>
    public void PlayMusic(SongTitle title, float fadeTime)
    {
        if (_audioSource != null && _audioSource.isPlaying)
            _audioSource.Stop();
        SetFadeTime(fadeTime);
        _nextTitle = SongTitle.NONE;
        PlayTitle(title);
    }

    /// <summary>Starts <paramref name="title"/> at once when nothing plays; otherwise fades the current title out first, unless it is this one.</summary>
    public void QueueMusic(SongTitle title, float fadeTime)
    {
        if (_audioSource == null || !_audioSource.isPlaying)
        {
            SetFadeTime(fadeTime);
            PlayTitle(title);
        }
        if (title == _currentTitle)
            return;
        _nextTitle = title;
        SetFadeTime(fadeTime);
        _fadeIn = false;
    }

    public void PlayTitle(SongTitle title)
    {
        _currentTitle = title;
        _fadeIn = true;
        _fadeVolume = 0f;
        if (_audioSource == null)
            return;
        _audioSource.volume = 0f;
        _audioSource.clip = title switch
        {
            SongTitle.GOALSCORING => _goalScoringTrack,
            SongTitle.MENU => _menuTrack,
            _ => null,
        };
        if (_audioSource.clip != null)
            _audioSource.Play();
        else
            _audioSource.Stop();
    }

    /// <summary>Fades out over <paramref name="fadeOutTime"/> seconds and forgets any queued title.</summary>
    public void StopMusic(float fadeOutTime)
    {
        _fadeIn = false;
        SetFadeTime(fadeOutTime);
        _nextTitle = SongTitle.NONE;
    }

    public void SetFadeTime(float time) => _fadeTime = time <= 0f ? InstantRate : 1f / time;

    protected override void Update()
    {
        float step = Time.unscaledDeltaTime * _fadeTime;
        if (_fadeIn)
        {
            _fadeVolume = System.Math.Min(_fadeVolume + step, 1f);
        }
        else
        {
            _fadeVolume -= step;
            if (_fadeVolume <= 0f)
            {
                _fadeVolume = 0f;
                if (_nextTitle != SongTitle.NONE)
                {
                    PlayTitle(_nextTitle);
                    _nextTitle = SongTitle.NONE;
                }
                else
                {
                    _currentTitle = SongTitle.NONE;
                    _audioSource?.Stop();
                }
            }
        }
        if (_audioSource != null)
            _audioSource.volume = _fadeVolume;
    }
}
