Console.WriteLine("Viros");
