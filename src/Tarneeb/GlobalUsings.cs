global using Tarneeb.Engine;
