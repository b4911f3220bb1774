namespace Engine;

/// <summary>
/// Plays sound clips on its object: one clip of its own (<see cref="clip"/>: played, paused, stopped,
/// looped, sought with <see cref="time"/>) and any number of one-shots laid over it. The audio system moves
/// every playing source once a frame by the frame's real time, mixing it when a device plays sound, so a
/// clip that does not loop stops by itself when it has been heard through. Disabling or destroying the
/// source stops it. Sounds are not placed in space: where the source stands does not change what is heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const float MaxPitch = 3f;

    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _mute;

    private readonly List<AudioVoice> _oneShots = new();
    private AudioVoice _main;
    private bool _playing;
    private bool _paused;

    /// <summary>In the audio system's list of sources it moves each frame.</summary>
    internal bool Listed;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops that clip (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _playing = false;
            _main = default;
        }
    }

    /// <summary>Loudness from 0 to 1, of the clip and the one-shots alike.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playing speed, from 0 (held) to 3; it shifts the tone and the length alike.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>Whether the clip starts over when it ends (one-shots never loop).</summary>
    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Silences the source; its sounds still run on in time.</summary>
    public bool mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Whether the clip or a one-shot is sounding; false while paused.</summary>
    public bool isPlaying => !_paused && (_playing || _oneShots.Count > 0);

    /// <summary>Where the clip is, in seconds from its start; setting it seeks (within the clip's length).</summary>
    public float time
    {
        get => _clip == null || _clip.frequency == 0 ? 0f : (float)(_main.Position / _clip.frequency);
        set
        {
            if (_clip == null || float.IsNaN(value)) return;
            _main.Clip = _clip;
            _main.Position = Math.Clamp(value, 0f, _clip.length) * (double)_clip.frequency;
        }
    }

    /// <summary>Plays the clip: from the start when it was playing or paused, else from <see cref="time"/>.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)) || _clip == null) return;
        var resume = !_playing ? _main.Position : 0;
        _main = new AudioVoice(_clip, 1f) { Position = resume };
        _playing = true;
        _paused = false;
        AudioSystem.Enlist(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Debug.LogWarning("PlayOneShot was called with no clip.", this);
            return;
        }
        if (!CanPlay(nameof(PlayOneShot))) return;
        _oneShots.Add(new AudioVoice(clip, float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale)));
        AudioSystem.Enlist(this);
    }

    /// <summary>Holds the clip and the one-shots where they are, until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_playing || _oneShots.Count > 0) _paused = true;
    }

    public void UnPause() => _paused = false;

    /// <summary>Stops the clip (back to its start) and every one-shot.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _main.Position = 0;
        _oneShots.Clear();
    }

    /// <summary>Moves the sounds by <paramref name="seconds"/> of real time; false once nothing is left to move.</summary>
    internal bool Advance(double seconds)
    {
        if (_paused) return true;
        if (_playing && !_main.Advance(seconds, _pitch, _loop)) EndMain();
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            if (voice.Advance(seconds, _pitch, false)) _oneShots[i] = voice;
            else _oneShots.RemoveAt(i);
        }
        return _playing || _oneShots.Count > 0;
    }

    /// <summary>Adds the sounds into <paramref name="output"/> (stereo frames at <paramref name="rate"/>) and moves them as far; false once nothing is left.</summary>
    internal bool Mix(Span<float> output, int rate, float listenerVolume)
    {
        if (_paused) return true;
        var gain = _mute ? 0f : _volume * listenerVolume;
        if (gain == 0f) return Advance((double)(output.Length / 2) / rate);
        if (_playing && !_main.Mix(output, rate, _pitch, _loop, gain)) EndMain();
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            if (voice.Mix(output, rate, _pitch, false, gain * voice.VolumeScale)) _oneShots[i] = voice;
            else _oneShots.RemoveAt(i);
        }
        return _playing || _oneShots.Count > 0;
    }

    internal override void OnEngineDisable() => Stop();

    private void EndMain()
    {
        _playing = false;
        _main.Position = 0;
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"{what}: the audio source on '{(IsDestroyed ? "a destroyed object" : gameObject.name)}' is disabled or inactive and cannot play.", this);
        return false;
    }
}
