/*
 * Gives BaseVariable a concrete type for InputMonitor and adds no members.
 */
using Trellers.Game.Core.Architecture;

namespace Trellers.Game.App.Input;

public sealed class InputMonitorVariable : BaseVariable<InputMonitor>;
