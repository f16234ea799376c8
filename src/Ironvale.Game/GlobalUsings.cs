// The engine is the game's runtime: every folder of the game may use all of it.
global using System.Numerics;
global using Ironvale.Engine;
global using Ironvale.Engine.Audio;
global using Ironvale.Engine.Rendering;
global using Ironvale.Engine.Services;
global using Ironvale.Engine.UI;
global using Color = Ironvale.Engine.Color;
global using Random = Ironvale.Engine.Services.Random;
