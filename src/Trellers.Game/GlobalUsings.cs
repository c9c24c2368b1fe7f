global using Trellers.Game.Core;
global using Trellers.Game.Core.Architecture;
global using Guid = Trellers.Game.Core.Guid;
