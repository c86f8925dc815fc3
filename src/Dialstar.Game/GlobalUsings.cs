global using System.Numerics;
global using Dialstar.Engine;
global using Random = Dialstar.Engine.Random;
