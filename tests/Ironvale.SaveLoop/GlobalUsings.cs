global using Ironvale.Engine.Services;
global using Ironvale.Game.Progression;
