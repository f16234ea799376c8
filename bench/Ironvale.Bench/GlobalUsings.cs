global using System.Numerics;
global using Ironvale.Game.Enemies;
global using Ironvale.Game.Shared;
global using Ironvale.Game.Towers;
global using Ironvale.TestSupport;
