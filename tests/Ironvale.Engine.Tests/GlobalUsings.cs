global using System.Numerics;
global using Ironvale.Engine.Rendering;
global using Ironvale.Engine.Services;
global using Ironvale.Engine.UI;
global using Ironvale.TestSupport;
global using Random = Ironvale.Engine.Services.Random;
