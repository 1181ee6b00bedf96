/*
 * Requests the game's clips from SynthClips and registers them with the base catalogue under fixed
 * ids. Creating an instance first runs the field initialisers, which fetch the clips, then the
 * constructor, which sets the shared volume defaults on Sound2D; InitSound later hands the clips
 * over. The same id string selects what is synthesised, keys the clip cache and names the
 * registered sound, so the three must stay in step.
 */
using Varno.Engine.Audio;

namespace Varno.Audio;

/// <summary>The game's catalogue: its fourteen synthesised clips, registered under the ids of <see cref="GameSoundId"/>.</summary>
public sealed class Varno_GameSound : GameSound
{
    public static class GameSoundId
    {
        /// <summary>
        /// SynthClips compares ids with this constant to ask for the music's synthesis last, so
        /// effects need not wait behind it when work is deferred.
        /// </summary>
        public const string BACKGROUND = "Background";
        public const string POPUP_SHOW = "PopupShow";
        public const string PICK_UP_CELL = "PickupCell";
        public const string DROP_CELL = "DropCell";
        public const string ADD_CELL = "AddCell";
        public const string GROUP_CELL = "GroupCell";
        public const string NEW_CELL = "NewCell";
        public const string COMBO = "Combo";
        public const string TRASH = "Trash";
        public const string ROTATE = "Rotate";
        public const string BOOM = "Boom";
        public const string END_GAME = "EndGame";
        public const string PRESS_BUTTON = "PressButton";
        public const string GET_COIN = "GetCoin";
    }

    /// <summary>The default, and the maximum, of both channels in this game.</summary>
    public const float GAME_DEFAULT_VOLUME = 0.6f;

    /// <summary>
    /// A further instance gets the cached clip back unless its samples were released or it was left
    /// unmade, so repeated construction normally synthesises nothing again.
    /// </summary>
    private readonly AudioClip _background = SynthClips.Get(GameSoundId.BACKGROUND);
    private readonly AudioClip _popupShow = SynthClips.Get(GameSoundId.POPUP_SHOW);
    private readonly AudioClip _pickupCell = SynthClips.Get(GameSoundId.PICK_UP_CELL);
    private readonly AudioClip _dropCell = SynthClips.Get(GameSoundId.DROP_CELL);
    private readonly AudioClip _addCell = SynthClips.Get(GameSoundId.ADD_CELL);
    private readonly AudioClip _groupCell = SynthClips.Get(GameSoundId.GROUP_CELL);
    private readonly AudioClip _newCell = SynthClips.Get(GameSoundId.NEW_CELL);
    private readonly AudioClip _combo = SynthClips.Get(GameSoundId.COMBO);
    private readonly AudioClip _trash = SynthClips.Get(GameSoundId.TRASH);
    private readonly AudioClip _rotate = SynthClips.Get(GameSoundId.ROTATE);
    private readonly AudioClip _boom = SynthClips.Get(GameSoundId.BOOM);
    private readonly AudioClip _endGame = SynthClips.Get(GameSoundId.END_GAME);
    private readonly AudioClip _pressButton = SynthClips.Get(GameSoundId.PRESS_BUTTON);
    private readonly AudioClip _getCoin = SynthClips.Get(GameSoundId.GET_COIN);

    // The channel defaults must be raised before the player loads its volumes; a constructor runs before the
    // creation hook that creates the player, and (unlike a static constructor) again after every host reset.
    public Varno_GameSound()
    {
        // These are static values on Sound2D, so each new catalogue overwrites them for both
        // channels.
        Sound2D.DEFAULT_MUSIC_VOLUME = GAME_DEFAULT_VOLUME;
        Sound2D.DEFAULT_SOUND_VOLUME = GAME_DEFAULT_VOLUME;
    }

    protected override void InitSound()
    {
        base.InitSound();
        // Only the background goes through AddMusic; the other thirteen clips go through AddSound.
        // A new sound needs an id, a field and a line here, or it is synthesised but not
        // registered.
        AddMusic(GameSoundId.BACKGROUND, _background);
        AddSound(GameSoundId.POPUP_SHOW, _popupShow);
        AddSound(GameSoundId.PICK_UP_CELL, _pickupCell);
        AddSound(GameSoundId.DROP_CELL, _dropCell);
        AddSound(GameSoundId.ADD_CELL, _addCell);
        AddSound(GameSoundId.GROUP_CELL, _groupCell);
        AddSound(GameSoundId.NEW_CELL, _newCell);
        AddSound(GameSoundId.COMBO, _combo);
        AddSound(GameSoundId.TRASH, _trash);
        AddSound(GameSoundId.ROTATE, _rotate);
        AddSound(GameSoundId.BOOM, _boom);
        AddSound(GameSoundId.END_GAME, _endGame);
        AddSound(GameSoundId.PRESS_BUTTON, _pressButton);
        AddSound(GameSoundId.GET_COIN, _getCoin);
    }
}
