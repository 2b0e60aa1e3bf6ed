using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// Plays the game's sounds: effects by clip name, each on a pooled <see cref="SoundObject"/> so they
/// overlap freely, and the looping music of the main scene. Made in the title scene and kept across
/// scene changes; holds the music and effect volumes, kept in the save store.
/// </summary>
public class SoundManager : SceneSingleton<SoundManager>
{
    public const string cBGMPath = "Sound/BGM/m3_bgm_01";
    private const string cSEFolder = "Sound/SE";
    private const string cBGMFolder = "Sound/BGM";

    public AudioSource? mBGM;
    public Dictionary<string, AudioClip> DictionarySE = new();
    public Dictionary<string, AudioClip> DictionaryBGM = new();
    public ObjectPool? audioPool;
    public float mVolumeBGM = 1f;
    public float mVolumeSE = 1f;

    /// <summary>Clip names asked for but missing, so each is reported once.</summary>
    private readonly HashSet<string> reportedMissing = new();

    public float VolumeBGM => mVolumeBGM;
    public float VolumeSE => mVolumeSE;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => Load();

    /// <summary>Plays an effect once at the effect volume; a volume of 0 still plays, silently.</summary>
    public void PlaySE(string fileName)
    {
        // Without decorations no sound plays, so none is placed either.
        if (!engine.Decorations) return;
        if (!DictionarySE.TryGetValue(fileName, out var clip))
        {
            if (reportedMissing.Add(fileName)) Debug.LogWarning($"No sound effect named '{fileName}'.");
            return;
        }
        var sound = audioPool!.Place<SoundObject>(Vector2.Zero);
        sound.name = fileName;
        sound.transform.SetParent(transform);
        sound.SetData(clip, mVolumeSE, SoundKind.SE);
        sound.audioPlayer!.loop = false;
    }

    /// <summary>Creates the music player and starts the looping track at the music volume.</summary>
    public void PlayBGM()
    {
        var player = new GameObject("BGM", transform);
        mBGM = player.AddComponent<AudioSource>();
        mBGM.clip = Resources.LoadClip(cBGMPath);
        mBGM.volume = mVolumeBGM;
        mBGM.loop = true;
        mBGM.Play();
    }

    public float BGM_ChangeVol()
    {
        SetVolumeBGM(Toggled(mVolumeBGM));
        return mVolumeBGM;
    }

    public float SE_ChangeVol()
    {
        mVolumeSE = Toggled(mVolumeSE);
        return mVolumeSE;
    }

    public void BGM_VolumeOn() => SetVolumeBGM(1f);
    public void BGM_VolumeOff() => SetVolumeBGM(0f);
    public void SE_VolumeOn() => mVolumeSE = 1f;
    public void SE_VolumeOff() => mVolumeSE = 0f;

    /// <summary>Puts both volumes into the save store; the game's save sequence writes the file.</summary>
    public void Save()
    {
        SaveData.SetFloat(SaveKeys.VolumeBGM, mVolumeBGM);
        SaveData.SetFloat(SaveKeys.VolumeSE, mVolumeSE);
    }

    /// <summary>Reads both volumes (0 … 1) and loads every effect and music clip by name.</summary>
    public void Load()
    {
        LoadVolumes();
        foreach (var clip in Resources.LoadAllClips(cSEFolder)) DictionarySE[clip.name] = clip;
        foreach (var clip in Resources.LoadAllClips(cBGMFolder)) DictionaryBGM[clip.name] = clip;
    }

    /// <summary>Reads both volumes (0 … 1) from the store, the music playing now included (after a restored save too).</summary>
    public void LoadVolumes()
    {
        SetVolumeBGM(StoredRange.Float(SaveKeys.VolumeBGM, 1f, 1f));
        mVolumeSE = StoredRange.Float(SaveKeys.VolumeSE, 1f, 1f);
    }

    /// <summary>On and off: anything from half up counts as on and turns off.</summary>
    private static float Toggled(float volume) => volume >= 0.5f ? 0f : 1f;

    private void SetVolumeBGM(float volume)
    {
        mVolumeBGM = volume;
        if (mBGM) mBGM!.volume = volume;
    }
}
