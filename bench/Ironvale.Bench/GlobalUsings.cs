global using System.Numerics;
global using Ironvale.Engine;
