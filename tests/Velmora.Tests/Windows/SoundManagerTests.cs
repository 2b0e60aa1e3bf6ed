/*
 * Runs the title scene on a headless host and checks the SoundManager found in it: its volumes,
 * the music player, saving, and the reuse of the objects that play effects. Each test calls
 * Started, which loads the scene and steps one frame, then acts on the manager and compares its
 * state with the plays recorded in Audio.Played. Each test also disposes its host. Only the
 * persistence test names a data folder, because its two runs must share one.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

public class SoundManagerTests
{
    private static (TestHost t, SoundManager sound) Started(string? dataDirectory = null)
    {
        var t = TitleFixture.Start(dataDirectory: dataDirectory);
        t.Host.Step();
        return (t, TitleFixture.SoundOf(t));
    }

    /// <summary>
    /// Inactive objects are included because an effect's object is switched off when its clip ends;
    /// a search of active ones alone would miss those waiting to be reused.
    /// </summary>
    private static List<SoundObject> Objects() => EngineObject.FindObjectsOfType<SoundObject>(includeInactive: true);

    [Fact]
    public void Load_WithNothingStored_TurnsBothOn_AndKnowsEveryClipByName()
    {
        var (t, sound) = Started();
        using var _ = t;

        Assert.Equal((1f, 1f), (sound.VolumeBGM, sound.VolumeSE));
        Assert.Contains("train_se01", sound.DictionarySE.Keys);
        Assert.Contains("m3_se20", sound.DictionarySE.Keys);
        Assert.Equal(["m3_bgm_01"], sound.DictionaryBGM.Keys);
    }

    /// <summary>
    /// The case 0.5 is the boundary and turns off, while 0.3 turns on. The result is a full 0 or 1,
    /// so a level such as 0.7 is not remembered.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.7f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.3f, 1f)]
    public void ChangeVol_TurnsHalfOrMoreOff_AndLessOn(float start, float toggled)
    {
        var (t, sound) = Started();
        using var _ = t;
        sound.mVolumeBGM = start;
        sound.mVolumeSE = start;

        Assert.Equal(toggled, sound.BGM_ChangeVol());
        Assert.Equal(toggled, sound.SE_ChangeVol());
        Assert.Equal((toggled, toggled), (sound.VolumeBGM, sound.VolumeSE));
    }

    [Fact]
    public void MusicToggledBeforeThePlayerExists_StartsAtThatVolume_AndLaterChangesReachThePlayer()
    {
        var (t, sound) = Started();
        using var _ = t;
        // From the default of 1 the two toggles give 0 and then 1, and the last call sets 0. None
        // of them may create the player.
        sound.BGM_ChangeVol();
        sound.BGM_ChangeVol();
        sound.BGM_VolumeOff();
        Assert.Null(sound.mBGM);

        sound.PlayBGM();
        Assert.Equal(("m3_bgm_01", 0f), t.Host.Audio.Played[^1]);
        var bgm = sound.mBGM!;
        Assert.Equal(("BGM", true), (bgm.name, bgm.loop));
        Assert.Same(sound.transform, bgm.transform.parent);

        sound.BGM_VolumeOn();
        Assert.Equal(1f, bgm.volume);
        Assert.Equal(0f, sound.BGM_ChangeVol());
        Assert.Equal(0f, bgm.volume);
        // Music at volume 0 must still be playing after 600 frames: muting silences the player
        // without stopping it.
        t.Host.Step(600);
        Assert.True(bgm.isPlaying);
    }

    [Fact]
    public void Volumes_PersistThroughTheSaveStore_UnderTheirFieldNames()
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (first, sound) = Started(data);
            using (first)
            {
                sound.BGM_VolumeOff();
                sound.SE_VolumeOn();
                // Effects go to 1 and are then toggled to 0, so both volumes end at 0. A new
                // manager starts at 1, so zeros in the second run can only have come from the
                // store.
                sound.SE_ChangeVol();
                sound.Save();
                // The fallback of 9 is no volume used here, so a missing key shows up as 9 instead
                // of passing as a stored 0.
                Assert.Equal((0f, 0f), (SaveData.GetFloat("mVolumeBGM", 9f), SaveData.GetFloat("mVolumeSE", 9f)));
                SaveData.Save();
            }

            var (second, restored) = Started(data);
            using (second)
                Assert.Equal((0f, 0f), (restored.VolumeBGM, restored.VolumeSE));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TenEffectsAtOnce_UseTenPooledObjects_WhichReturnWhenTheirClipsEnd_AndServeTheNextTen(float volume)
    {
        var (t, sound) = Started();
        using var _ = t;
        sound.mVolumeSE = volume;
        // Five clips appear twice each, so two plays of the same clip at once must take separate
        // objects.
        string[] names = ["m3_se02", "m3_se07", "train_se05", "m3_se10", "m3_se15", "m3_se02", "m3_se07", "train_se05", "m3_se10", "m3_se15"];
        // Clip seconds become frames at 60 a second, rounded up, with two to spare: 1.01 seconds
        // gives 61 + 2 = 63.
        int longest = (int)MathF.Ceiling(names.Max(n => sound.DictionarySE[n].length) * 60f) + 2;
        int before = Objects().Count;

        foreach (var n in names) sound.PlaySE(n);
        var first = Objects();
        Assert.Equal(before + 10, first.Count);
        Assert.All(first, o => Assert.True(o.gameObject.activeSelf));
        Assert.All(first, o => Assert.Same(sound.transform, o.transform.parent));
        Assert.Equal(names.Order(), first.Select(o => o.name).Order());
        Assert.All(first, o => Assert.Equal((SoundKind.SE, false), (o.soundKind, o.audioPlayer!.loop)));
        Assert.Equal(names.Select(n => (n, volume)), t.Host.Audio.Played.TakeLast(10));

        t.Host.Step(longest);
        Assert.All(first, o => Assert.False(o.gameObject.activeSelf));

        foreach (var n in names) sound.PlaySE(n);
        // Sorting both lists by hash code makes the comparison ignore search order. Equality means
        // the same ten instances were reused and no eleventh was made.
        Assert.Equal(first.OrderBy(o => o.GetHashCode()), Objects().OrderBy(o => o.GetHashCode()));
        Assert.All(first, o => Assert.True(o.gameObject.activeSelf));
    }

    [Fact]
    public void UnknownClipName_PlaysNothing_AndIsReportedOnce()
    {
        var (t, sound) = Started();
        using var _ = t;
        int played = t.Host.Audio.Played.Count;

        sound.PlaySE("no_such_clip");
        sound.PlaySE("no_such_clip");
        t.Host.Step();

        Assert.Equal(played, t.Host.Audio.Played.Count);
        Assert.Empty(Objects());
        Assert.Single(t.Host.Log.Lines, l => l.message.Contains("no_such_clip"));
    }
}
