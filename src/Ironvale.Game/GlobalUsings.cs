global using System.Numerics;
global using Ironvale.Engine;
global using Color = Ironvale.Engine.Color;
global using Random = Ironvale.Engine.Random;
