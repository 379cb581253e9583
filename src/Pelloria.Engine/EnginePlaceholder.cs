namespace Pelloria.Engine; internal static class EnginePlaceholder { }
