/*
 * Loads the fontconfig library at run time and calls its C functions through pointers, so a system
 * without it yields null instead of failing. Open binds the functions and readies one
 * configuration, which the returned Answers holds until Dispose. List and Match each parse their
 * pattern text into a native pattern, query that configuration, copy the file paths into managed
 * strings and free the native objects they made. FontFinder turns to the command-line tools only
 * when Open returns null.
 */
using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The questions the font lookup asks fontconfig, put to its library in this process: which font
/// files cover a language, and which file a pattern matches best (as fc-list and fc-match answer).
/// </summary>
internal static unsafe class Fontconfig
{
    /// <summary>
    /// Both are zero in fontconfig's enums, but one is an argument to the substitution and the
    /// other a result code of the string lookup.
    /// </summary>
    const int MatchPattern = 0, ResultMatch = 0;

    /// <summary>
    /// Mirrors fontconfig's own struct, so field order and sizes must stay: two ints (fonts in use,
    /// slots allocated), then the array of pattern pointers. Only the first Count entries may be
    /// read.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct FontSet
    {
        public int Count, Size;
        public nint* Fonts;
    }

    /// <summary>The library's answers for a configuration (null: the system's own), or null when the library is not there.</summary>
    public static Answers? Open(string? configFile)
    {
        if (OperatingSystem.IsWindows()) return null;
        string lib = OperatingSystem.IsMacOS() ? "libfontconfig.1.dylib" : "libfontconfig.so.1";
        if (!NativeLibrary.TryLoad(lib, out var handle)) return null;
        try
        {
            var answers = new Answers(handle);
            // A failed load can still leave a configuration behind, which Dispose destroys.
            if (!answers.Load(configFile)) { answers.Dispose(); return null; }
            return answers;
        }
        catch (EntryPointNotFoundException) { return null; }
    }

    internal sealed class Answers : IDisposable
    {
        nint _config;
        readonly delegate* unmanaged<nint> _initLoadConfigAndFonts, _configCreate, _objectSetCreate;
        readonly delegate* unmanaged<nint, byte*, int, int> _configParseAndLoad;
        readonly delegate* unmanaged<nint, int> _configBuildFonts;
        readonly delegate* unmanaged<nint, void> _configDestroy, _patternDestroy, _objectSetDestroy, _fontSetDestroy, _defaultSubstitute;
        readonly delegate* unmanaged<byte*, nint> _nameParse;
        readonly delegate* unmanaged<nint, byte*, int> _objectSetAdd;
        readonly delegate* unmanaged<nint, nint, nint, FontSet*> _fontList;
        readonly delegate* unmanaged<nint, nint, int, int> _configSubstitute;
        readonly delegate* unmanaged<nint, nint, int*, nint> _fontMatch;
        readonly delegate* unmanaged<nint, byte*, int, byte**, int> _patternGetString;

        internal Answers(nint lib)
        {
            // GetExport throws when a name is missing, which Open turns into null; a library
            // lacking one function counts as absent.
            nint F(string name) => NativeLibrary.GetExport(lib, name);
            _initLoadConfigAndFonts = (delegate* unmanaged<nint>)F("FcInitLoadConfigAndFonts");
            _configCreate = (delegate* unmanaged<nint>)F("FcConfigCreate");
            _configParseAndLoad = (delegate* unmanaged<nint, byte*, int, int>)F("FcConfigParseAndLoad");
            _configBuildFonts = (delegate* unmanaged<nint, int>)F("FcConfigBuildFonts");
            _configDestroy = (delegate* unmanaged<nint, void>)F("FcConfigDestroy");
            _nameParse = (delegate* unmanaged<byte*, nint>)F("FcNameParse");
            _patternDestroy = (delegate* unmanaged<nint, void>)F("FcPatternDestroy");
            _objectSetCreate = (delegate* unmanaged<nint>)F("FcObjectSetCreate");
            _objectSetAdd = (delegate* unmanaged<nint, byte*, int>)F("FcObjectSetAdd");
            _objectSetDestroy = (delegate* unmanaged<nint, void>)F("FcObjectSetDestroy");
            _fontList = (delegate* unmanaged<nint, nint, nint, FontSet*>)F("FcFontList");
            _fontSetDestroy = (delegate* unmanaged<nint, void>)F("FcFontSetDestroy");
            _configSubstitute = (delegate* unmanaged<nint, nint, int, int>)F("FcConfigSubstitute");
            _defaultSubstitute = (delegate* unmanaged<nint, void>)F("FcDefaultSubstitute");
            _fontMatch = (delegate* unmanaged<nint, nint, int*, nint>)F("FcFontMatch");
            _patternGetString = (delegate* unmanaged<nint, byte*, int, byte**, int>)F("FcPatternGetString");
        }

        internal bool Load(string? configFile)
        {
            if (configFile == null)
            {
                // This call both reads the system's configuration and builds its font list, so the
                // build step below is needed only for a configuration made by hand.
                _config = _initLoadConfigAndFonts();
                return _config != 0;
            }
            _config = _configCreate();
            if (_config == 0) return false;
            // The configuration starts empty, so the file is parsed first and the fonts are
            // scanned afterwards from the folders it names. The 1 asks fontconfig to complain
            // about a file it cannot load.
            fixed (byte* f = Utf8(configFile))
                if (_configParseAndLoad(_config, f, 1) == 0) return false;
            return _configBuildFonts(_config) != 0;
        }

        /// <summary>The files of the fonts that match a pattern, as <c>fc-list PATTERN file</c> lists them.</summary>
        public List<string> List(string pattern)
        {
            var files = new List<string>();
            nint pat = Parse(pattern);
            if (pat == 0) return files;
            nint os = _objectSetCreate();
            try
            {
                // Listed patterns carry only the properties named here; without "file" the lookup
                // in File would find nothing.
                fixed (byte* file = "file\0"u8) _objectSetAdd(os, file);
                var set = _fontList(_config, pat, os);
                if (set == null) return files;
                for (int i = 0; i < set->Count; i++)
                    if (File(set->Fonts[i]) is { } f) files.Add(f);
                // Destroying the set frees its patterns too, so they are not destroyed one by one.
                _fontSetDestroy((nint)set);
            }
            finally
            {
                _objectSetDestroy(os);
                _patternDestroy(pat);
            }
            return files;
        }

        /// <summary>The file of the best match for a pattern, as <c>fc-match -f %{file} PATTERN</c> prints it.</summary>
        public string? Match(string pattern)
        {
            nint pat = Parse(pattern);
            if (pat == 0) return null;
            try
            {
                // Matching expects the configuration's substitutions first, then the defaults for
                // whatever is still unset. The result is the nearest font, which may not cover the
                // language asked for, so FontFinder checks it against the listed files.
                if (_configSubstitute(_config, pat, MatchPattern) == 0) return null;
                _defaultSubstitute(pat);
                int result;
                nint match = _fontMatch(_config, pat, &result);
                if (match == 0) return null;
                // The path is copied before the match is destroyed, because the string belongs to
                // that pattern.
                var file = File(match);
                _patternDestroy(match);
                return file;
            }
            finally { _patternDestroy(pat); }
        }

        nint Parse(string pattern)
        {
            fixed (byte* p = Utf8(pattern)) return _nameParse(p);
        }

        string? File(nint pattern)
        {
            byte* s;
            // Index 0 takes the first value of the property; a pattern without one gives null.
            fixed (byte* name = "file\0"u8)
                if (_patternGetString(pattern, name, 0, &s) != ResultMatch) return null;
            return Marshal.PtrToStringUTF8((nint)s);
        }

        /// <summary>
        /// C strings end at a zero byte, which GetBytes does not add: ":lang=ru" becomes nine
        /// bytes. It also keeps the array from being empty, for which fixed would give a null
        /// pointer.
        /// </summary>
        static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s + "\0");

        public void Dispose()
        {
            if (_config != 0) _configDestroy(_config);
            // Zeroed so that a second Dispose does not destroy the configuration again.
            _config = 0;
            // the library stays loaded: it may keep state of its own until the process ends
        }
    }
}
