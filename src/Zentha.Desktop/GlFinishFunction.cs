namespace Zentha.Desktop;

/// <summary>The signature of GL's <c>glFinish</c>, called through the pointer SDL hands out.</summary>
[System.Runtime.InteropServices.UnmanagedFunctionPointer(System.Runtime.InteropServices.CallingConvention.Cdecl)]
internal delegate void GlFinishFunction();
