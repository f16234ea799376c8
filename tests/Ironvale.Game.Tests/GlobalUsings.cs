global using System.Numerics;
global using Ironvale.Engine;
global using Ironvale.Game;
global using Ironvale.Game.Tests.TestSupport;
global using Random = Ironvale.Engine.Random;
