Console.WriteLine("usage: Tarneeb.Bench <benchmark>");
return 0;
