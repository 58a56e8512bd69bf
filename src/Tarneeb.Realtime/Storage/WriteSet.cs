using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Storage;

/// <summary>One path and the value it gets (null deletes). A write is a list of these, applied all or nothing.</summary>
public readonly record struct WriteSet(string[] Path, DataNode Value);
