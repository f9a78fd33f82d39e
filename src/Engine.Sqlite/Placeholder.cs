namespace Warband; internal static class Placeholder20353 {}
