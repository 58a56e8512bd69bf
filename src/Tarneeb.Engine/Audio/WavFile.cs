namespace Tarneeb.Engine;

/// <summary>A clip as a RIFF WAVE file of 16-bit PCM, the form any audio tool opens.</summary>
public static class WavFile
{
    const int HeaderBytes = 44;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var pcm = SoundOutput.ToPcm16(clip.Data);
        var bytes = new byte[HeaderBytes + pcm.Length];
        var w = new BinaryWriter(new MemoryStream(bytes));
        int blockAlign = clip.channels * 2;
        w.Write("RIFF"u8);
        w.Write(36 + pcm.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.channels);
        w.Write(clip.frequency);
        w.Write(clip.frequency * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(pcm.Length);
        w.Write(pcm);
        return bytes;
    }

    /// <summary>Writes the clip to the path, replacing a file that is there.</summary>
    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));
}
