namespace Tarneeb.Realtime.Storage;

/// <summary>Waits for one journal record: told once that it is on disk, or that it cannot be written.</summary>
public interface IJournalWaiter
{
    void Durable();
    void Failed(Exception error);
}
