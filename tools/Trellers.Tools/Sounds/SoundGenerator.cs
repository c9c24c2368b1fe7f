using Trellers.Engine.Audio;

namespace Trellers.Tools.Sounds;

/// <summary>Writes every sound of the game. Each run gives the same bytes, so only a changed recipe shows up in git.</summary>
internal static class SoundGenerator
{
    public static int Run(string aContentFolder)
    {
        foreach (var lClip in Effects.All().Concat(PickupSounds.All()).Concat(Ordnance.All()).Append(Music.Drift()))
        {
            string path = Path.Combine(aContentFolder, "sounds", lClip.Name + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, WavFile.Encode(lClip));
            Console.WriteLine($"{lClip.Length,6:0.00} s  {path}");
        }
        return 0;
    }
}
