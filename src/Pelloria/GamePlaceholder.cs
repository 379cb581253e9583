namespace Pelloria; internal static class GamePlaceholder { }
