using Trellers.Game.Core.Architecture;

namespace Trellers.Game.App.Audio;

/// <summary>Holds the live audio manager.</summary>
public sealed class AudioManagerVariable : BaseVariable<AudioManager>;

/// <summary>A sound that several owners share, such as the menus' submit sound.</summary>
public sealed class AudioDataVariable : BaseVariable<AudioTrigger>;
