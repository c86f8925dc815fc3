namespace Dialstar;

/// <summary>
/// Plays one-shot sounds on sources it creates and removes itself, keeps caller-managed sources,
/// plays one looping music track with a fade on every change, fades a scene's sounds when the next
/// scene loads, and applies the sound on/off setting to all of it. Each source remembers the volume
/// it was asked to play at, so that switching the sound back on gives every sound its own level.
/// </summary>
public sealed class AudioManager : MonoBehaviour
{
    public static AudioManager? Instance => InstanceSlot<AudioManager>.Get();

    public readonly List<AudioSource> fxSources_ = new();
    public readonly List<bool> fxSources_SceneDependant = new();
    public readonly List<bool> fxSources_BajarVolumen = new();
    public readonly List<AudioSource> fxSourcesManual_ = new();
    public AudioSource? musicSource_ { get; private set; }
    public AudioClip? nextMusicClip_ { get; private set; }
    public bool changingMusic_ { get; private set; }
    public float startTime_ { get; private set; }
    public float fadeTimeInSeconds_ = 0.3f;
    public bool volume_ { get; private set; } = true;
    public float currentMusicVolume_ { get; private set; } = 1f;
    public float nextMusicVolume_ { get; private set; } = 1f;
    /// <summary>The volume the music had when the running change began; the fade-out starts there.</summary>
    public float fadeFromVolume_ { get; private set; } = 1f;
    readonly Dictionary<AudioSource, float> askedVolume_ = new();
    bool owner;

    protected internal override void Awake()
    {
        if (Instance != null) return;
        InstanceSlot<AudioManager>.Set(this);
        owner = true;
        musicSource_ = gameObject.AddComponent<AudioSource>();
        musicSource_.loop = true;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected internal override void OnDestroy()
    {
        if (owner) SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    void OnSceneLoaded(Scene s)
    {
        for (int i = 0; i < fxSources_.Count; i++)
            if (fxSources_SceneDependant[i]) fxSources_BajarVolumen[i] = true;
    }

    protected internal override void Update()
    {
        if (!owner) return;
        for (int i = fxSources_.Count - 1; i >= 0; i--)
            if (!fxSources_[i].isPlaying) RemoveAt(i);
        for (int i = fxSources_.Count - 1; i >= 0; i--)
        {
            if (!fxSources_BajarVolumen[i]) continue;
            var s = fxSources_[i];
            if (s.volume <= 0) RemoveAt(i);
            else s.volume = Math.Max(0, s.volume - Time.deltaTime / fadeTimeInSeconds_);
        }
        if (changingMusic_ && musicSource_ != null)
        {
            float t = (Time.time - startTime_) / fadeTimeInSeconds_;
            if (volume_) musicSource_.volume = t < 0 ? fadeFromVolume_ : fadeFromVolume_ * (1 - Math.Min(t, 1));
            if (t >= 1)
            {
                musicSource_.Stop();
                if (nextMusicClip_ != null)
                {
                    currentMusicVolume_ = nextMusicVolume_;
                    musicSource_.volume = volume_ ? currentMusicVolume_ : 0;
                    musicSource_.clip = nextMusicClip_;
                    musicSource_.Play();
                }
                changingMusic_ = false;
            }
        }
    }

    void RemoveAt(int i)
    {
        askedVolume_.Remove(fxSources_[i]);
        GameObject.Destroy(fxSources_[i]);
        fxSources_.RemoveAt(i);
        fxSources_SceneDependant.RemoveAt(i);
        fxSources_BajarVolumen.RemoveAt(i);
    }

    public AudioSource? PlaySound(AudioClip? clip, float playVolume, bool sceneDependant)
    {
        if (clip == null) return null;
        var s = gameObject.AddComponent<AudioSource>();
        s.clip = clip;
        s.volume = volume_ ? playVolume : 0;
        askedVolume_[s] = playVolume;
        s.Play();
        fxSources_.Add(s);
        fxSources_SceneDependant.Add(sceneDependant);
        fxSources_BajarVolumen.Add(false);
        return s;
    }

    public AudioSource? PlaySound(AudioClip? clip, bool sceneDependant) => PlaySound(clip, 1f, sceneDependant);

    public AudioSource? PlayClick(float playVolume = 1f) => PlaySound(GameManager.Instance?.buttonClip, playVolume, true);

    public bool StopSound(AudioSource? source)
    {
        if (source == null || !fxSources_.Contains(source)) return false;
        source.Stop();
        return true;
    }

    public AudioSource? PlayManualSound(AudioClip? clip, AudioSource? source, float playVolume)
    {
        if (source != null)
        {
            if (!fxSourcesManual_.Contains(source)) return null;
        }
        else
        {
            source = gameObject.AddComponent<AudioSource>();
            fxSourcesManual_.Add(source);
        }
        source.clip = clip;
        source.volume = volume_ ? playVolume : 0;
        askedVolume_[source] = playVolume;
        source.Play();
        return source;
    }

    public bool IsManualSoundPlaying(AudioSource? source) => source != null && fxSourcesManual_.Contains(source) && source.isPlaying;

    public bool DeleteManualAudioSource(AudioSource? source)
    {
        if (source == null || !fxSourcesManual_.Contains(source)) return false;
        fxSourcesManual_.Remove(source);
        askedVolume_.Remove(source);
        GameObject.Destroy(source);
        return true;
    }

    public void PlayMusic(AudioClip? clip, float playVolume = 1f)
    {
        if (musicSource_ == null || clip == null) return;
        if (!musicSource_.isPlaying)
        {
            // A fade left over from a StopMusic(true) on silence would otherwise cut this track 0.3 s in.
            changingMusic_ = false;
            if (volume_) { currentMusicVolume_ = playVolume; musicSource_.volume = playVolume; }
            else musicSource_.volume = 0;
            musicSource_.clip = clip;
            musicSource_.Play();
            return;
        }
        if (musicSource_.clip == clip)
        {
            // Asked for the track that is fading out: keep it rather than let the pending change silence it.
            if (changingMusic_)
            {
                changingMusic_ = false;
                musicSource_.volume = volume_ ? currentMusicVolume_ : 0;
            }
            return;
        }
        nextMusicClip_ = clip;
        nextMusicVolume_ = playVolume;
        BeginMusicChange();
    }

    /// <summary>Starts the fade-out of the playing track from where its volume is now.</summary>
    void BeginMusicChange()
    {
        if (musicSource_ != null) fadeFromVolume_ = volume_ ? musicSource_.volume : currentMusicVolume_;
        startTime_ = Time.time;
        changingMusic_ = true;
    }

    public void StopMusic(bool withFade)
    {
        if (musicSource_ == null) return;
        // A hard stop also drops a pending change, so no track starts after it.
        if (!withFade) { musicSource_.Stop(); changingMusic_ = false; return; }
        nextMusicClip_ = null;
        BeginMusicChange();
    }

    public void ChangeMusicVolume(float volume)
    {
        if (musicSource_ != null && musicSource_.isPlaying && volume_) musicSource_.volume = volume;
    }

    public void SetVolume(bool on)
    {
        volume_ = on;
        for (int i = 0; i < fxSources_.Count; i++)
        {
            // a sound fading out with its scene stays on its way out
            if (on && fxSources_BajarVolumen[i]) continue;
            fxSources_[i].volume = on ? AskedVolume(fxSources_[i]) : 0;
        }
        foreach (var s in fxSourcesManual_) s.volume = on ? AskedVolume(s) : 0;
        if (musicSource_ != null) musicSource_.volume = on ? currentMusicVolume_ : 0;
        PlayerPrefs.SetInt(PrefKeys.PP_audioOnOff__________, on ? 1 : 0);
        PlayerPrefs.Save();
    }

    float AskedVolume(AudioSource s) => askedVolume_.TryGetValue(s, out var v) ? v : 1f;

    /// <summary>The sound on when it was off and off when it was on, for every kind of source alike.</summary>
    public void ToggleVolume() => SetVolume(!volume_);

    public bool GetVolume() => volume_;
}
