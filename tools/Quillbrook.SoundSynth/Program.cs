using System.Diagnostics;
using Quillbrook.SoundSynth;

// Makes every named sound of the game as a WAV file, or checks the files already made.
//   Quillbrook.SoundSynth [out-dir]            write content/sounds/<Name>.wav (default dir: content/sounds)
//   Quillbrook.SoundSynth --verify [dir]       check the files; exit code 1 on any problem
bool verify = args.Length > 0 && args[0] == "--verify";
string[] rest = verify ? args[1..] : args;
if (rest.Length > 1 || (rest.Length == 1 && rest[0].StartsWith('-')))
{
    Console.Error.WriteLine("usage: Quillbrook.SoundSynth [--verify] [dir]");
    return 2;
}

string dir = rest.Length == 1 ? rest[0] : Path.Combine("content", "sounds");
if (verify)
{
    return Verifier.Run(dir, Console.Out);
}

Directory.CreateDirectory(dir);
foreach (SoundEntry entry in Catalogue.Sounds)
{
    var clock = Stopwatch.StartNew();
    short[] samples = Catalogue.Build(entry);
    string path = Path.Combine(dir, entry.FileName + ".wav");
    File.WriteAllBytes(path, Wav.Encode(samples));
    Console.WriteLine($"{path}  {(double)samples.Length / Audio.Rate:F3} s  ({clock.ElapsedMilliseconds} ms)");
}

return 0;
