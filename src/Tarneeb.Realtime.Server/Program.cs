Console.Error.WriteLine("tarneeb realtime server: not built yet");
return 1;
