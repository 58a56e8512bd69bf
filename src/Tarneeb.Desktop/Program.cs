Console.WriteLine("Tarneeb");
return 0;
