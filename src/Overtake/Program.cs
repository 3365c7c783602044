Console.WriteLine("Overtake");
