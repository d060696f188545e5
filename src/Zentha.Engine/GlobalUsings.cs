// The engine's seedable source, not System.Random, is what game code means by Random.
global using Random = Zentha.Engine.Base.Random;
