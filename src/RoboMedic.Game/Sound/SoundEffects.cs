using RoboMedic.Engine.Audio;
using RoboMedic.Game.Sound.Effects;

namespace RoboMedic.Game.Sound;

/// <summary>The game's sound effects, each rendered on first use and kept (clips are immutable).</summary>
public static class SoundEffects
{
    private static readonly Lazy<AudioClip> ButtonClickClip = new(EffectRecipes.ButtonClick);
    private static readonly Lazy<AudioClip> CoinClip = new(EffectRecipes.Coin);
    private static readonly Lazy<AudioClip> SuccessClip = new(EffectRecipes.Success);
    private static readonly Lazy<AudioClip> FailClip = new(EffectRecipes.Fail);
    private static readonly Lazy<AudioClip> SirenClip = new(EffectRecipes.Siren);
    private static readonly Lazy<AudioClip> EngineIdleClip = new(EffectRecipes.EngineIdle);
    private static readonly Lazy<AudioClip> DoorClip = new(EffectRecipes.Door);
    private static readonly Lazy<AudioClip> WhooshClip = new(EffectRecipes.Whoosh);
    private static readonly Lazy<AudioClip> CountdownTickClip = new(EffectRecipes.CountdownTick);
    private static readonly Lazy<AudioClip> TypingBlipClip = new(EffectRecipes.TypingBlip);

    public static AudioClip ButtonClick => ButtonClickClip.Value;

    public static AudioClip Coin => CoinClip.Value;

    /// <summary>A short rising jingle for a rescued patient or a finished level.</summary>
    public static AudioClip Success => SuccessClip.Value;

    public static AudioClip Fail => FailClip.Value;

    /// <summary>Loops: play it with looping on.</summary>
    public static AudioClip Siren => SirenClip.Value;

    /// <summary>Loops: play it with looping on.</summary>
    public static AudioClip EngineIdle => EngineIdleClip.Value;

    public static AudioClip Door => DoorClip.Value;

    public static AudioClip Whoosh => WhooshClip.Value;

    public static AudioClip CountdownTick => CountdownTickClip.Value;

    /// <summary>Very short, for text appearing letter by letter.</summary>
    public static AudioClip TypingBlip => TypingBlipClip.Value;
}
