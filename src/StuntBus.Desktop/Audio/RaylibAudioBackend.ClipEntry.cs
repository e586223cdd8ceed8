using System.Runtime.InteropServices;
using Raylib_cs;
using StuntBus.Engine.Audio;

namespace StuntBus.Desktop.Audio;

public sealed unsafe partial class RaylibAudioBackend
{
    /// <summary>One clip on the device: its sound and aliases, and the WAV image music streams read from.</summary>
    private sealed class ClipEntry
    {
        private readonly AudioClip _clip;
        private readonly Stack<Music> _freeMusic = new();
        private readonly List<Music> _allMusic = new();
        private byte* _wav;
        private int _wavLength;

        /// <summary>Index 0 is the sound that owns the samples; the rest are aliases of it.</summary>
        public readonly List<Sound> Sounds = new();

        public ClipEntry(AudioClip clip)
        {
            _clip = clip;
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.SampleCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };
                // raylib converts and copies the samples into the sound's own buffer.
                Sounds.Add(Raylib.LoadSoundFromWave(wave));
            }
        }

        public int AddAlias()
        {
            Sounds.Add(Raylib.LoadSoundAlias(Sounds[0]));
            return Sounds.Count - 1;
        }

        /// <summary>A looping music stream of the clip, free for a new voice; false if raylib cannot make one.</summary>
        public bool TryTakeMusic(out Music music)
        {
            if (_freeMusic.TryPop(out music)) return true;
            if (_wav == null)
            {
                // The music decoder reads straight from this memory, so it lives as long as the entry.
                var bytes = WavImage.Pcm16(_clip.Samples, _clip.SampleRate);
                _wavLength = bytes.Length;
                _wav = (byte*)NativeMemory.Alloc((nuint)_wavLength);
                bytes.CopyTo(new Span<byte>(_wav, _wavLength));
            }
            fixed (byte* type = ".wav\0"u8)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength);
            if (!Raylib.IsMusicValid(music)) return false;
            music.Looping = true;
            _allMusic.Add(music);
            return true;
        }

        public void ReturnMusic(Music music) => _freeMusic.Push(music);

        public void Unload()
        {
            foreach (var m in _allMusic) Raylib.UnloadMusicStream(m);
            _allMusic.Clear();
            _freeMusic.Clear();
            for (var i = Sounds.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(Sounds[i]);
            if (Sounds.Count > 0) Raylib.UnloadSound(Sounds[0]);
            Sounds.Clear();
            if (_wav != null) NativeMemory.Free(_wav);
            _wav = null;
        }
    }
}
