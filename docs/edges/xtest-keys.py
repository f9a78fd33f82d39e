import ctypes, sys, time
x11 = ctypes.CDLL("libX11.so.6")
xtst = ctypes.CDLL("libXtst.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XStringToKeysym.restype = ctypes.c_ulong
x11.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
xtst.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
x11.XFlush.argtypes = [ctypes.c_void_p]
xtst.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
d = x11.XOpenDisplay(sys.argv[1].encode())
names = {' ': 'space', '.': 'period', '`': 'grave', '\n': 'Return', '-': 'minus'}
def key(name, shift=False):
    code = x11.XKeysymToKeycode(d, x11.XStringToKeysym(name.encode()))
    sh = x11.XKeysymToKeycode(d, x11.XStringToKeysym(b"Shift_L"))
    if shift: xtst.XTestFakeKeyEvent(d, sh, 1, 0)
    xtst.XTestFakeKeyEvent(d, code, 1, 0); x11.XFlush(d); time.sleep(0.06)
    xtst.XTestFakeKeyEvent(d, code, 0, 0); x11.XFlush(d)
    if shift: xtst.XTestFakeKeyEvent(d, sh, 0, 0)
    x11.XFlush(d); time.sleep(0.06)
xtst.XTestFakeMotionEvent(d, 0, 270, 480, 0); x11.XFlush(d)
for step in sys.argv[2:]:
    if step.startswith("sleep:"): time.sleep(float(step[6:])); continue
    if step.startswith("key:"): key(step[4:]); continue
    if step.startswith("click:"):
        x, y = map(int, step[6:].split(","))
        xtst.XTestFakeMotionEvent(d, 0, x, y, 0); x11.XFlush(d); time.sleep(0.1)
        xtst.XTestFakeButtonEvent(d, 1, 1, 0); x11.XFlush(d); time.sleep(0.08)
        xtst.XTestFakeButtonEvent(d, 1, 0, 0); x11.XFlush(d); time.sleep(0.2)
        continue
    for ch in step:
        if ch.isupper(): key(ch.lower(), shift=True)
        else: key(names.get(ch, ch))
