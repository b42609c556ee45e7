System.Console.WriteLine("levelgen");
