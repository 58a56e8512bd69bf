global using Tarneeb.Engine;
global using System.Numerics;
