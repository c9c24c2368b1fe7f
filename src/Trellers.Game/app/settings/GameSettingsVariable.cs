/*
 * Closes BaseVariable over GameSettings and adds no members of its own.
 */
using Trellers.Game.Core.Architecture;

namespace Trellers.Game.App.Settings;

public sealed class GameSettingsVariable : BaseVariable<GameSettings>;
