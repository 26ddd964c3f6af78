namespace Huangye.Game; internal static class Placeholder { }
