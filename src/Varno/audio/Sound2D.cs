using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Varno.Engine.Audio;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.Tweening;

namespace Varno.Audio;

/// <summary>
/// The one sound player: a catalogue of clips by id, two stored channel volumes (music and effects), and one
/// <see cref="AudioItem"/> per play, put away inactive once it has faded out and used again for a later play.
/// Every operation is class-wide and acts on the player that <see cref="Init"/> creates on its own persistent object.
/// </summary>
public sealed class Sound2D : Behaviour
{
    public enum AudioType
    {
        SFX = 0,
        Music = 1,
    }

    /// <summary>One catalogue entry.</summary>
    public sealed class AudioData(string id, AudioClip audioClip, AudioType type)
    {
        public string Id { get; } = id;

        public AudioClip AudioClip { get; } = audioClip;

        public AudioType Type { get; } = type;
    }

    public const string KEY_SAVE_SOUND_VOLUME = "Sound_Volume";
    public const string KEY_SAVE_MUSIC_VOLUME = "music_Volume";
    public const float TIME_EFFECT = 0.5f;

    public const string NAME = "Sound2D";
    public const string NO_INSTANCE_MESSAGE = "Instance is null SoundManager";

    private const float INITIAL_DEFAULT_VOLUME = 0.5f;

    /// <summary>A moment counts as come this close to it, as for the engine's waits in seconds.</summary>
    private const double DUE_TOLERANCE = 1e-5;

    private static Sound2D? _instance;

    /// <summary>The music volume when nothing is stored, and its upper bound; set before the player is created.</summary>
    public static float DEFAULT_MUSIC_VOLUME = INITIAL_DEFAULT_VOLUME;

    /// <summary>The effect volume when nothing is stored, and its upper bound; set before the player is created.</summary>
    public static float DEFAULT_SOUND_VOLUME = INITIAL_DEFAULT_VOLUME;

    private float _musicVolume;
    private float _soundVolume;
    private Sound2DSetting? _sound2DSetting;
    private readonly Dictionary<string, AudioData> _audios = new(StringComparer.Ordinal);
    private readonly List<AudioItem> _listPlaying = new();
    private readonly Stack<AudioItem> _spare = new();
    private double _collectAt = double.PositiveInfinity;
    private int _collectAfterFrame;

    static Sound2D() => StaticState.Register(Reset);

    /// <summary>Creates the player once; later calls do nothing.</summary>
    public static void Init()
    {
        if (_instance.IsAlive()) return;
        var holder = new GameObject(NAME);
        _instance = holder.AddComponent<Sound2D>();
        _instance.LoadSetting();
        DontDestroyOnLoad(holder);
    }

    /// <summary>Plays a registered sound; a music id that is playing already is not started again.</summary>
    public static void Play(string id, bool loop = false, float delay = 0f)
    {
        if (!TryGetInstance(out var player)) return;
        if (!player._audios.TryGetValue(id, out var entry))
        {
            Log.Error($"Sound2D: no sound is registered under the id \"{id}\"; nothing is played");
            return;
        }
        player.PlayEntry(entry, loop, delay);
    }

    /// <summary>Plays a clip that is not in the catalogue, keyed by its clip id.</summary>
    public static void Play(AudioClip audio, AudioType type, bool loop = false, float delay = 0f)
    {
        if (!TryGetInstance(out var player)) return;
        player.PlayEntry(new AudioData(ClipIds.Of(audio), audio, type), loop, delay);
    }

    /// <summary>Registers a sound under an id; an id that is registered already keeps its first sound.</summary>
    public static void AddSound(string id, AudioClip sound, AudioType type)
    {
        if (!TryGetInstance(out var player)) return;
        if (!player._audios.TryAdd(id, new AudioData(id, sound, type)))
        {
            Log.Error($"Sound2D: the id \"{id}\" is already registered; its first sound stays");
        }
    }

    /// <summary>Fades every item out; the items are collected over the following frames.</summary>
    public static void StopAll()
    {
        if (!TryGetInstance(out var player)) return;
        var items = player._listPlaying;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].IsAlive()) items[i].Dispose();
        }
    }

    /// <summary>Fades out the newest playing item of a clip played outside the catalogue.</summary>
    public static void Stop(AudioClip audio)
    {
        if (TryGetInstance(out var player)) player.StopNewest(ClipIds.Of(audio));
    }

    /// <summary>Fades out the newest playing item of the id.</summary>
    public static void Stop(string id)
    {
        if (TryGetInstance(out var player)) player.StopNewest(id);
    }

    /// <summary>The music volume, 0 to <see cref="DEFAULT_MUSIC_VOLUME"/>; a write fades every item and is stored.</summary>
    public static float MusicVolume
    {
        get => TryGetInstance(out var player) ? player._musicVolume : 0f;
        set
        {
            if (!TryGetInstance(out var player)) return;
            player._musicVolume = Bound(value, DEFAULT_MUSIC_VOLUME);
            player.ApplyAllVolumePlayingSound();
            player.SaveVolumeLocal();
        }
    }

    /// <summary>The effect volume, 0 to <see cref="DEFAULT_SOUND_VOLUME"/>; a write fades every item and is stored.</summary>
    public static float SoundVolume
    {
        get => TryGetInstance(out var player) ? player._soundVolume : 0f;
        set
        {
            if (!TryGetInstance(out var player)) return;
            player._soundVolume = Bound(value, DEFAULT_SOUND_VOLUME);
            player.ApplyAllVolumePlayingSound();
            player.SaveVolumeLocal();
        }
    }

    protected override void Awake() => LoadVolumeLocal();

    protected override void Start() => CollectWhileListed();

    /// <summary>
    /// At the next moment a listed effect ends by itself, disposes and drops, newest first, the items that have
    /// stopped or are gone, then waits for the next such moment. Nothing is due once only loops (or nothing) are
    /// left, and the next play sets a moment again, so an idle screen asks for no frame.
    /// </summary>
    protected override void Update()
    {
        if (Time.frameCount <= _collectAfterFrame || Time.timeAsDouble + DUE_TOLERANCE < _collectAt) return;
        for (var cursor = _listPlaying.Count - 1; cursor >= 0; cursor--) CollectIfStopped(cursor);
        CollectWhileListed();
    }

    private static void Reset()
    {
        _instance = null;
        DEFAULT_MUSIC_VOLUME = INITIAL_DEFAULT_VOLUME;
        DEFAULT_SOUND_VOLUME = INITIAL_DEFAULT_VOLUME;
    }

    private static bool TryGetInstance([NotNullWhen(true)] out Sound2D? player)
    {
        player = _instance;
        if (player.IsAlive()) return true;
        Log.Warning(NO_INSTANCE_MESSAGE);
        return false;
    }

    // A volume outside 0..max (negative, NaN) would be stored as nonsense or refused by the store, so it is bounded both ways.
    private static float Bound(float value, float max) => value > 0f ? Math.Min(value, max) : 0f;

    private void LoadSetting()
    {
        _sound2DSetting = Sound2DSetting.Load();
        if (_sound2DSetting is null) return;
        foreach (var sound in _sound2DSetting.Sounds) AddSound(sound.id, sound.audioClip, sound.audioType);
    }

    private void PlayEntry(AudioData entry, bool loop, float delay)
    {
        if (entry.Type == AudioType.Music && FindAudioItem(entry.Id).IsAlive()) return;
        _listPlaying.Add(CreateAudioItem(entry.Id, entry.AudioClip, entry.Type, delay, loop));
        CollectWhileListed();
    }

    /// <summary>Sets when the frame hook next collects: when the soonest listed effect ends, from the next frame on.</summary>
    private void CollectWhileListed()
    {
        var wait = _listPlaying.Count == 0 ? double.PositiveInfinity : SecondsToNextEnd();
        _collectAt = Time.timeAsDouble + wait;
        _collectAfterFrame = Time.frameCount;
    }

    private void StopNewest(string id)
    {
        var item = FindAudioItem(id);
        if (item.IsAlive()) item.Dispose();
    }

    private void LoadVolumeLocal()
    {
        _musicVolume = SoundPreferences.LoadFloat(KEY_SAVE_MUSIC_VOLUME, DEFAULT_MUSIC_VOLUME);
        _soundVolume = SoundPreferences.LoadFloat(KEY_SAVE_SOUND_VOLUME, DEFAULT_SOUND_VOLUME);
    }

    private void SaveVolumeLocal()
    {
        SoundPreferences.SaveFloat(KEY_SAVE_MUSIC_VOLUME, _musicVolume);
        SoundPreferences.SaveFloat(KEY_SAVE_SOUND_VOLUME, _soundVolume);
    }

    private void ApplyAllVolumePlayingSound()
    {
        for (var i = 0; i < _listPlaying.Count; i++)
        {
            var item = _listPlaying[i];
            if (!item.IsAlive() || !item.AudioData.IsAlive()) continue;
            item.AudioData.TweenVolume(item.Type == AudioType.Music ? _musicVolume : _soundVolume, TIME_EFFECT);
        }
    }

    /// <summary>The newest item of the id whose source plays (or waits for its delay), fading-out items included.</summary>
    private AudioItem? FindAudioItem(string id)
    {
        for (var i = _listPlaying.Count - 1; i >= 0; i--)
        {
            var item = _listPlaying[i];
            if (item.IsAlive() && item.Id == id && item.AudioData.IsAlive() && item.AudioData.isPlaying) return item;
        }
        return null;
    }

    private AudioItem CreateAudioItem(string id, AudioClip audioClip, AudioType type, float delay, bool loop)
    {
        var item = TakeSpare();
        if (item is null)
        {
            var holder = new GameObject(id);
            item = holder.AddComponent<AudioItem>();
            holder.transform.SetParent(transform, false);
        }
        item.Initalize(id, audioClip, type, delay, loop, false);
        return item;
    }

    private AudioItem? TakeSpare()
    {
        while (_spare.TryPop(out var item))
        {
            if (!item.IsAlive()) continue;
            item.gameObject.SetActive(true);
            return item;
        }
        return null;
    }

    /// <summary>Keeps an item that has faded out, inactive under the player, for a later play.</summary>
    internal static void PutAway(AudioItem item)
    {
        if (!_instance.IsAlive() || !item.transform.IsChildOf(_instance.transform))
        {
            Destroy(item.gameObject);
            return;
        }
        _instance._listPlaying.Remove(item);
        item.gameObject.SetActive(false);
        _instance._spare.Push(item);
    }

    /// <summary>Seconds until the soonest listed item may be collected; zero for one already stopped or gone.</summary>
    private double SecondsToNextEnd()
    {
        var next = double.PositiveInfinity;
        foreach (var item in _listPlaying)
        {
            if (!item.IsAlive() || !item.IsPlaying) return 0;
            next = Math.Min(next, item.EndsAt - Time.timeAsDouble);
        }
        return next;
    }

    private void CollectIfStopped(int index)
    {
        var item = _listPlaying[index];
        if (item.IsAlive())
        {
            if (item.IsPlaying) return;
            item.Dispose();
        }
        _listPlaying.RemoveAt(index);
    }
}
