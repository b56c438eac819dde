using Hexlines.IconTool;

// Writes the application icon files; they are committed under assets/icon and a test keeps them in step.
// Usage: dotnet run --project build/IconTool -- assets/icon
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconTool OUTPUT_DIRECTORY");
    return 2;
}
Directory.CreateDirectory(args[0]);
foreach (var (name, bytes) in IconSet.Files())
{
    File.WriteAllBytes(Path.Combine(args[0], name), bytes);
    Console.WriteLine($"{name}: {bytes.Length} bytes");
}
return 0;
