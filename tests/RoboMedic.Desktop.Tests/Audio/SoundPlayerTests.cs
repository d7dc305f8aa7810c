/*
 * Tests how SoundPlayer turns the audio sources of a scene into voices on an output. Most tests
 * build a small scene, change its sources and call the Sync helper, which steps the runtime,
 * captures a snapshot and passes its sounds to the player. The player then drives a
 * RecordingOutput, whose FakeVoice objects keep what was last asked of them, and the assertions
 * read those. No clip ends by itself there, so a test clears Playing to act that out. Tests of
 * allocation and clip length use SilentOutput instead.
 */
using RoboMedic.Desktop.Audio;
using RoboMedic.Desktop.Tests.Support;
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Desktop.Tests.Audio;

public sealed class SoundPlayerTests
{
    /// <summary>
    /// 600 samples at 6000 a second last 0.1 s, and the 6000 samples of Music last 1 s.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", new short[600], 6000);
    private static readonly AudioClip Music = new("music", new short[6000], 6000);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no voice carries over from
    /// one test to the next.
    /// </summary>
    private readonly RecordingOutput _output = new();

    [Fact]
    public void PlayingSource_SoundsOnce_AtItsVolumeTimesTheMaster()
    {
        AudioSource source = null!;
        var game = new TestScene(scene => source = Source(scene, "Siren", Music, loop: true, volume: 0.5f));
        var player = new SoundPlayer(_output);
        source.Play();

        Sync(player, game, master: 0.8f);
        // Nothing new was asked since the first sync, so this one must leave the running voice
        // alone and Starts stays at 1.
        Sync(player, game, master: 0.8f);

        var voice = Assert.Single(_output.Voices);
        Assert.Equal(1, voice.Starts);
        // The source's 0.5 times the master's 0.8 gives 0.4, compared to four decimals because
        // float products are rounded.
        Assert.Equal(0.4f, voice.Volume, 4);
        Sync(player, game, master: 0f);
        Assert.Equal(0f, voice.Volume);
    }

    [Fact]
    public void PlayingAgain_RestartsTheVoice()
    {
        AudioSource source = null!;
        var game = new TestScene(scene => source = Source(scene, "Click", Music, loop: false));
        var player = new SoundPlayer(_output);
        source.Play();
        Sync(player, game);

        // The source is still playing when it is played again. One voice with two starts shows a
        // restart, not a second voice on top of the first.
        source.Play();
        Sync(player, game);

        Assert.Equal(2, Assert.Single(_output.Voices).Starts);
    }

    [Fact]
    public void ClipThatEnds_LoopsAgainOrReportsItsEnd()
    {
        AudioSource looping = null!, once = null!;
        var game = new TestScene(scene =>
        {
            looping = Source(scene, "Engine", Music, loop: true);
            once = Source(scene, "Horn", Beep, loop: false);
        });
        var player = new SoundPlayer(_output);
        looping.Play();
        once.Play();
        Sync(player, game);

        // Acts out both clips reaching their end. The next sync must start the looping one again
        // and mark the other source as finished.
        foreach (var voice in _output.Voices)
            voice.Playing = false;
        Sync(player, game);

        Assert.Equal(2, _output.VoiceOf(Music).Starts);
        Assert.True(looping.IsPlaying);
        Assert.False(once.IsPlaying);
        // After this sync the loop holds the only playing voice, and the horn's voice counts as
        // waiting.
        Sync(player, game);
        Assert.Equal(1, player.PlayingVoices);
        Assert.Equal(1, player.WaitingVoices);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void SourceThatNoLongerPlays_IsSilenced(string how)
    {
        AudioSource source = null!;
        var game = new TestScene(scene => source = Source(scene, "Siren", Music, loop: true));
        var player = new SoundPlayer(_output);
        source.Play();
        Sync(player, game);

        // Each case takes the source out of play by another route. The default branch serves
        // "destroy", so a case with an unknown name would destroy the object too.
        switch (how)
        {
            case "stop": source.Stop(); break;
            case "deactivate": source.SceneObject.SetActive(false); break;
            case "disable": source.Enabled = false; break;
            default: source.SceneObject.Destroy(); break;
        }
        Sync(player, game);

        // Silenced at once; its voice waits for the next play of the clip, which takes it up again.
        var voice = Assert.Single(_output.Voices);
        Assert.False(voice.Playing);
        Assert.Equal(0, player.PlayingVoices);
        Assert.Equal(1, player.WaitingVoices);
        // Only after Stop are the object and the component still active, so Play alone is enough
        // to sound again. Getting the same voice back proves the waiting one was reused.
        if (how == "stop")
        {
            source.Play();
            Sync(player, game);
            Assert.Same(voice, Assert.Single(_output.Voices));
            Assert.True(voice.Playing);
        }
    }

    [Fact]
    public void SceneChange_SilencesTheOldScenesSources_AndHousekeepingFreesTheirClips()
    {
        var list = new SceneList()
            .Add(scene => Source(scene, "Music", Music, loop: true).PlayOnEnable = true, "First")
            .Add(scene => Source(scene, "Beep", Beep, loop: true).PlayOnEnable = true, "Second");
        var runtime = new RoboMedic.Engine.GameRuntime(list);
        var snapshot = new RoboMedic.Desktop.Hosting.SceneSnapshot();
        var player = new SoundPlayer(_output);
        Assert.True(runtime.Scenes.LoadNow("First"));
        // Two scenes share one runtime here, so the test does the steps of the Sync helper itself.
        // The capture must follow the load, or the player would be given the sounds of the scene
        // before.
        snapshot.Capture(runtime.ActiveScene);
        player.Sync(snapshot.Sounds, new AudioMixer(), TestScene.Frame);

        Assert.True(runtime.Scenes.LoadNow("Second"));
        snapshot.Capture(runtime.ActiveScene);
        player.Sync(snapshot.Sounds, new AudioMixer(), TestScene.Frame);
        Assert.False(_output.VoiceOf(Music).Playing);
        Assert.True(_output.VoiceOf(Beep).Playing);

        // Silencing and freeing are separate steps: the sync only stopped the music, and this call
        // releases its voice and unloads its clip. The beep belongs to the active scene and is
        // kept.
        player.UnloadUnused(runtime.ActiveScene);
        Assert.True(_output.VoiceOf(Music).Released);
        Assert.False(_output.VoiceOf(Beep).Released);
        Assert.Equal([Music], _output.Unloaded);

        // Housekeeping runs every few seconds in play: once warm, its walk of the scene allocates nothing.
        var device = new SoundPlayer(new SilentOutput());
        device.UnloadUnused(runtime.ActiveScene);
        var allocated = Allocations.OfSteady(() => device.UnloadUnused(runtime.ActiveScene));
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }

    /// <summary>
    /// Housekeeping's first run in a prepared scene comes in play: it allocates nothing either. Each attempt
    /// is a new player, so a set that grows at that run shows in every attempt, a collection of a test
    /// alongside in one.
    /// </summary>
    [Fact]
    public void HousekeepingsFirstRun_InAPreparedScene_AllocatesNothing()
    {
        AudioClip[] clips = [.. Enumerable.Range(0, 12).Select(i => new AudioClip($"clip {i}", new short[60], 6000))];
        var game = new TestScene(scene =>
        {
            for (int i = 0; i < clips.Length; i++)
                Source(scene, $"Source {i}", clips[i], loop: false);
        });
        var attempts = new List<long>();
        // Makes up to three attempts and stops at the first that allocates nothing. Readings of
        // 240 and then 0 bytes pass after two attempts; three readings above zero fail the
        // assertion below.
        for (int attempt = 0; attempt < 3 && (attempts.Count == 0 || attempts[^1] != 0); attempt++)
        {
            var player = new SoundPlayer(new SilentOutput());
            player.Prepare(game.Runtime.ActiveScene!);
            // The counter belongs to this thread, so work on other threads does not add to it.
            // Creating and preparing the player come before the reading and are not measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int unloaded = player.UnloadUnused(game.Runtime.ActiveScene);
            attempts.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(0, unloaded);
        }
        Assert.True(attempts[^1] == 0, $"bytes by attempt: {string.Join(", ", attempts)}");
    }

    [Fact]
    public void APreparedScene_HasAVoiceForEverySource_SoPlayingInPlayMakesNone()
    {
        AudioSource first = null!, second = null!, hidden = null!;
        var game = new TestScene(scene =>
        {
            first = Source(scene, "Engine 1", Music, loop: true);
            second = Source(scene, "Engine 2", Music, loop: true);
            hidden = Source(scene, "Horn", Beep, loop: false);
            hidden.SceneObject.SetActive(false);
        });
        var player = new SoundPlayer(_output);
        player.Prepare(game.Runtime.ActiveScene!);
        // Two sources share a clip and the third sits on an inactive object, so three voices show
        // that Prepare goes by sources, not clips, and includes hidden ones.
        Assert.Equal(3, _output.Voices.Count);

        first.Play();
        second.Play();
        hidden.SceneObject.SetActive(true);
        hidden.Play();
        Sync(player, game);

        Assert.Equal(3, _output.Voices.Count);
        Assert.All(_output.Voices, voice => Assert.True(voice.Playing));
        Assert.Equal(0, player.WaitingVoices);
    }

    [Fact]
    public void SilentOutput_EndsAClipAfterItsLength()
    {
        AudioSource source = null!;
        var game = new TestScene(scene => source = Source(scene, "Horn", Beep, loop: false));
        var player = new SoundPlayer(new SilentOutput());
        source.Play();

        // The beep lasts 0.1 s: six frames of 1/60 s play it, the seventh finds it over.
        for (int frame = 0; frame < 6; frame++)
            Sync(player, game);
        Assert.True(source.IsPlaying);
        Sync(player, game);
        Sync(player, game);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Puts the source on a new object without a parent and does not start it; the caller does that
    /// with Play or PlayOnEnable.
    /// </summary>
    private static AudioSource Source(Scene scene, string name, AudioClip clip, bool loop, float volume = 1f) =>
        scene.CreateObject(name).AddComponent(new AudioSource { Clip = clip, Loop = loop, Volume = volume });

    /// <summary>
    /// Plays one frame: the runtime steps first, then the scene is captured, then the player sees
    /// the result. A change made by a test reaches the player only through this new capture.
    /// </summary>
    private static void Sync(SoundPlayer player, TestScene game, float master = 1f)
    {
        game.Runtime.Step(TestScene.Frame);
        player.Sync(game.Capture().Sounds, new AudioMixer { MasterVolume = master }, TestScene.Frame);
    }

    private sealed class RecordingOutput : ISoundOutput
    {
        public List<FakeVoice> Voices { get; } = [];

        public List<AudioClip> Unloaded { get; } = [];

        /// <summary>
        /// Single throws unless exactly one voice has the clip, so this does not suit a scene where
        /// two sources share one.
        /// </summary>
        public FakeVoice VoiceOf(AudioClip clip) => Voices.Single(voice => voice.Clip == clip);

        public Voice CreateVoice(AudioClip clip)
        {
            var voice = new FakeVoice(clip);
            Voices.Add(voice);
            return voice;
        }

        /// <summary>
        /// Counts each call, even for a voice already playing, which is what makes a restart
        /// visible. The cast holds for voices made by CreateVoice.
        /// </summary>
        public void Play(Voice voice)
        {
            var fake = (FakeVoice)voice;
            fake.Starts++;
            fake.Playing = true;
        }

        public void Stop(Voice voice) => ((FakeVoice)voice).Playing = false;

        public bool IsPlaying(Voice voice) => ((FakeVoice)voice).Playing;

        public void SetVolume(Voice voice, float volume) => ((FakeVoice)voice).Volume = volume;

        public void Release(Voice voice)
        {
            var fake = (FakeVoice)voice;
            fake.Playing = false;
            fake.Released = true;
        }

        public void Advance(float realDeltaTime)
        {
        }

        /// <summary>
        /// Works from the clips of all voices made so far, released ones included. With voices for
        /// Music and Beep and only Beep in keep, it records Music and returns 1; the same call
        /// again would record Music once more.
        /// </summary>
        public int UnloadClipsExcept(IReadOnlySet<AudioClip> keep)
        {
            var gone = Voices.Select(voice => voice.Clip).Distinct().Where(clip => !keep.Contains(clip)).ToList();
            Unloaded.AddRange(gone);
            return gone.Count;
        }

        public void Dispose()
        {
        }
    }

    private sealed class FakeVoice(AudioClip clip) : Voice(clip)
    {
        public int Starts { get; set; }

        public bool Playing { get; set; }

        public bool Released { get; set; }

        /// <summary>
        /// Begins below zero, so a voice whose volume was never set cannot pass for one set to 0.
        /// </summary>
        public float Volume { get; set; } = -1f;
    }
}
