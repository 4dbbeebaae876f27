using Code;
using Flopfight.Engine;
using Flopfight.Engine.Audio;

namespace Flopfight.Content.Sound;

/// <summary>
/// The scene's sound player: an object "Sound" with its six sources as children and the synthesised clips.
/// Until the settings panel switches it, the player starts on or off as the sound setting stands.
/// </summary>
public static class SoundPlayerBuilder
{
    public static readonly Template Template = new("Sound", Build);

    /// <summary>Adds the player to the scene being built.</summary>
    public static Code.Sound Add() => Template.Instantiate().GetComponent<Code.Sound>();

    static GameObject Build(Transform parent)
    {
        var root = new GameObject("Sound", parent);
        var sound = root.AddComponent<Code.Sound>();
        sound.Source100 = Source(root, "Source100");
        sound.Source080 = Source(root, "Source080");
        sound.Source060 = Source(root, "Source060");
        sound.Source040 = Source(root, "Source040");
        sound.Source020 = Source(root, "Source020");
        sound.Source000 = Source(root, "Source000");
        sound.click = SoundClips.Click;
        sound.markerHit = SoundClips.MarkerHit;
        sound.metalHit = SoundClips.MetalHit;
        sound.woodHit = SoundClips.WoodHit;
        sound.fireball = SoundClips.Fireball;
        sound.coins = SoundClips.Coins;
        sound.bonk = SoundClips.Bonk;
        sound.crunches = SoundClips.Crunches;
        sound.gore = SoundClips.Gore;
        sound.EnableSound(Statics.IsSoundEnabled);
        return root;
    }

    static AudioSource Source(GameObject root, string name)
    {
        var source = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
