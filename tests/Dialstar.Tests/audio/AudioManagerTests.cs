/*
 * Drives the audio manager of a test host through its public calls, advances simulated time, and
 * checks source volumes, lifetimes and the manager's own lists. The sources fall into three groups
 * with different rules: one-shots, which the manager removes when they end or when their scene
 * goes; manual sources, which their owner holds and releases; and the single music source, which
 * fades between tracks. Volume switches show at once, while fades and clean-up need frames to run,
 * so the order of calls and time steps is part of each test.
 */
using Dialstar.Engine;
using Dialstar.Tests.Shell;
using Xunit;

namespace Dialstar.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// One step at 60 frames a second, used as the tolerance for events that can only be noticed on
    /// a frame.
    /// </summary>
    const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit builds the class anew for each test, so each one gets its own host and sound settings
    /// do not carry over through this field.
    /// </summary>
    readonly ShellTestHost t = new();
    readonly AudioClip shortClip = Clip("short", 0.2), longClip = Clip("long", 5), trackA = Clip("A", 3), trackB = Clip("B", 3);

    AudioManager Audio => t.Audio;
    AudioSource Music => Audio.musicSource_!;

    /// <summary>
    /// The samples are all zero, since these tests look at length and never at content: 0.2 s gives
    /// 8820 samples.
    /// </summary>
    static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 44100)]);

    public void Dispose() => t.Dispose();

    [Fact]
    public void WithTheSoundOffAOneShotStillPlaysAtZeroAndIsRemovedWhenItEnds()
    {
        Audio.SetVolume(false);
        var s = Audio.PlaySound(shortClip, true)!;

        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.volume);
        Assert.Contains(s, Audio.fxSources_);

        // Longer than the 0.2 s clip, so the sound has ended and a frame has passed in which the
        // manager can drop it from its lists.
        t.Run.Seconds(0.3);
        Assert.Empty(Audio.fxSources_);
        Assert.Empty(Audio.fxSources_SceneDependant);
        Assert.Empty(Audio.fxSources_BajarVolumen);
        Assert.True(s.destroyed);
    }

    [Fact]
    public void SwitchingOnGivesEveryOneShotAndManualSourceBackTheVolumeItWasAskedFor()
    {
        var half = Audio.PlaySound(longClip, 0.5f, true)!;
        var manual = Audio.PlayManualSound(longClip, null, 0.3f)!;
        Audio.PlayMusic(trackA, 0.6f);
        Audio.SetVolume(false);
        // Started while the sound is off: it plays at 0 but has to remember 0.4 for the switch
        // back on.
        var startedSilent = Audio.PlaySound(longClip, 0.4f, true)!;
        Assert.Equal((0f, 0f, 0f, 0f), (half.volume, manual.volume, startedSilent.volume, Music.volume));
        // The default of -1 tells a stored 0 from a setting that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.PP_audioOnOff__________, -1));

        Audio.SetVolume(true);

        Assert.Equal((0.5f, 0.3f, 0.4f), (half.volume, manual.volume, startedSilent.volume));
        Assert.Equal(0.6f, Music.volume);           // the music returns to its own volume
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.PP_audioOnOff__________, -1));
    }

    [Fact]
    public void ToggleSilencesEverySourceAndRestoresEachOne()
    {
        var manual = Audio.PlayManualSound(longClip, null, 0.3f)!;
        var fx = Audio.PlaySound(longClip, 0.5f, true)!;
        Audio.ToggleVolume();
        Assert.Equal((0f, 0f, false), (fx.volume, manual.volume, Audio.GetVolume()));
        // Passing the existing source restarts it rather than making a second one, and 0.7
        // replaces the remembered 0.3.
        Audio.PlayManualSound(shortClip, manual, 0.7f);    // restarted while silent: remembers its new level
        Audio.ToggleVolume();
        Assert.Equal((0.5f, 0.7f, true), (fx.volume, manual.volume, Audio.GetVolume()));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.PP_audioOnOff__________, -1));
    }

    [Fact]
    public void ANewSceneFadesOutTheSceneSoundsOnly()
    {
        // The last argument ties a sound to the current scene: true fades it out on a scene
        // change, false lets it play on.
        var sceneSound = Audio.PlaySound(longClip, true)!;
        var keeper = Audio.PlaySound(longClip, false)!;

        t.Host.Scenes.LoadSceneNow(ShellTestHost.OtherSceneName);
        t.Run.Seconds(0.15);
        Assert.InRange(sceneSound.volume, 0.4f, 0.6f);      // half way down after half the fade

        // Together with the 0.15 s before, this passes the end of the 0.3 s fade, after which the
        // source is removed and destroyed.
        t.Run.Seconds(0.2);
        Assert.DoesNotContain(sceneSound, Audio.fxSources_);
        Assert.True(sceneSound.destroyed);
        Assert.Equal([keeper], Audio.fxSources_);
        Assert.Equal(1f, keeper.volume);
    }

    [Fact]
    public void PlayingTheSameTrackAgainChangesNothing()
    {
        Audio.PlayMusic(trackA, 0.7f);
        t.Run.Frame();
        // The track is already playing, so the request is ignored as a whole, its volume of 0.2
        // included.
        Audio.PlayMusic(trackA, 0.2f);
        t.Run.Seconds(0.5);
        Assert.Equal((trackA, 0.7f, true, false), (Music.clip, Music.volume, Music.isPlaying, Audio.changingMusic_));
    }

    [Fact]
    public void ChangingTrackFadesFromTheCurrentVolumeThenStartsTheNextAtItsVolume()
    {
        Audio.PlayMusic(trackA, 1f);
        // Moves the live volume away from the 1 the track was started with, so the test can tell
        // which of the two the fade starts from.
        Audio.ChangeMusicVolume(0.6f);
        t.Run.Frame();
        Assert.Equal(0.6f, Music.volume);

        Audio.PlayMusic(trackB, 0.8f);
        t.Run.Frame();
        Assert.Equal(trackA, Music.clip);
        Assert.InRange(Music.volume, 0.5f, 0.6f);          // the fade starts at 0.6: no jump up to 1
        t.Run.Seconds(0.15);
        // About 0.167 s into a 0.3 s fade from 0.6, a straight line gives 0.6 × (1 - 0.167 / 0.3),
        // roughly 0.27.
        Assert.InRange(Music.volume, 0.2f, 0.35f);

        t.Run.Seconds(0.2);
        Assert.Equal((trackB, 0.8f, true), (Music.clip, Music.volume, Music.isPlaying));
        Assert.Equal(0.8f, Audio.currentMusicVolume_);
    }

    [Fact]
    public void StopThenPlayDuringTheFadeFadesOnFromWhereItIsAndStartsTheNewTrackAfterIt()
    {
        Audio.PlayMusic(trackA, 1f);
        t.Run.Frame();
        Audio.StopMusic(true);
        t.Run.Seconds(0.2);
        // Two thirds of the 0.3 s fade have passed, so this is about 0.33; it becomes the upper
        // limit for the volume after the next request.
        float reached = Music.volume;
        Assert.True(reached < 0.5f);

        Audio.PlayMusic(trackB, 0.9f);
        float restartedAt = Time.time;
        t.Run.Frame();
        Assert.InRange(Music.volume, 0f, reached);         // no jump back up: the fade goes on from there
        Assert.Equal(trackA, Music.clip);

        t.Run.Until(() => Music.clip == trackB);
        // The new request gets a full 0.3 s fade of its own from the reached level, not the 0.1 s
        // left of the first. The upper limit allows two frames for the change to be noticed.
        Assert.InRange(Time.time - restartedAt, 0.3f - 0.01f, 0.3f + 2 * Frame);
        Assert.Equal((0.9f, true), (Music.volume, Music.isPlaying));
    }

    [Fact]
    public void StopWithFadeEndsTheTrackAndAHardStopCancelsAPendingChange()
    {
        Audio.PlayMusic(trackA, 1f);
        Audio.StopMusic(true);
        t.Run.Seconds(0.35);
        Assert.False(Music.isPlaying);

        Audio.PlayMusic(trackA, 1f);
        t.Run.Frame();
        Audio.PlayMusic(trackB, 1f);
        // The change to trackB is still waiting for its fade. The hard stop has to drop it as
        // well, or trackB would start within the 0.5 s that follow.
        Audio.StopMusic(false);
        t.Run.Seconds(0.5);
        Assert.False(Music.isPlaying);
    }

    [Fact]
    public void MusicAskedForDuringAFadeOutIsNotCutByIt()
    {
        // a fade requested while nothing plays must not stop the next track
        Audio.StopMusic(true);
        Audio.PlayMusic(trackA, 1f);
        t.Run.Seconds(0.5);
        Assert.True(Music.isPlaying);

        // asking again for the track that is fading out keeps it
        Audio.StopMusic(true);
        // A third of the way down the volume is near 0.67, so the final check for 1 shows that the
        // level is restored and not just held.
        t.Run.Seconds(0.1);
        Audio.PlayMusic(trackA, 1f);
        t.Run.Seconds(0.5);
        Assert.Equal((trackA, true, 1f), (Music.clip, Music.isPlaying, Music.volume));
    }

    [Fact]
    public void ASecondManagerStaysIdle()
    {
        var go = new GameObject("SecondAudio");
        // Keeps the second manager alive across the scene load below, so that what happens to its
        // sound is not a side effect of its object being destroyed.
        GameObject.DontDestroyOnLoad(go);
        var second = go.AddComponent<AudioManager>();
        Assert.Same(Audio, AudioManager.Instance);
        Assert.Null(second.musicSource_);

        var sceneSound = second.PlaySound(longClip, true)!;
        t.Host.Scenes.LoadSceneNow(ShellTestHost.OtherSceneName);
        // Well past the 0.3 s in which the live instance would have faded and destroyed a scene
        // sound.
        t.Run.Seconds(0.5);
        Assert.False(sceneSound.destroyed);
        Assert.Equal(1f, sceneSound.volume);      // it neither fades nor cleans up: only the live instance does
    }

    [Fact]
    public void ManualSourcesAreRestartedHeldAndReleasedOnlyByTheirOwner()
    {
        var s = Audio.PlayManualSound(shortClip, null, 0.5f)!;
        Assert.True(Audio.IsManualSoundPlaying(s));
        Assert.Same(s, Audio.PlayManualSound(longClip, s, 0.7f));
        Assert.Equal((longClip, 0.7f), (s.clip, s.volume));

        var foreign = Audio.PlaySound(longClip, true)!;
        // A one-shot is not on the manual list, so the manual calls refuse it: null for a restart,
        // false for the query and the deletion.
        Assert.Null(Audio.PlayManualSound(shortClip, foreign, 1f));
        Assert.False(Audio.IsManualSoundPlaying(foreign));
        Assert.False(Audio.DeleteManualAudioSource(foreign));
        // The refusal works the other way too: StopSound does not accept a manual source.
        Assert.False(Audio.StopSound(s));

        t.Run.Seconds(0.5);
        Assert.True(Audio.IsManualSoundPlaying(s));      // the manager never removes a manual source itself
        Assert.True(Audio.DeleteManualAudioSource(s));
        Assert.Empty(Audio.fxSourcesManual_);
        // The source left the list with the first deletion, so a repeated call reports false
        // instead of failing.
        Assert.False(Audio.DeleteManualAudioSource(s));
    }
}
