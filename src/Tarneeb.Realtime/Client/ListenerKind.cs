namespace Tarneeb.Realtime.Client;

enum ListenerKind { ChildAdded, ChildChanged, ChildRemoved, Value }
