namespace Tarneeb.Engine;

public enum PointerPhase { Down, Move, Up }
