/* What this machine's GL driver says of its back buffer, and what each way of showing a frame costs.
 * Built and run by bench/present-cost.sh. A 540x960 window, N frames per way, CPU time of the whole process
 * (the driver's own threads included) per frame; each way changes a 200x100 rectangle per frame unless it says
 * "whole". */
#define GL_GLEXT_PROTOTYPES
#include <stdio.h>
#include <string.h>
#include <time.h>
#include <X11/Xlib.h>
#include <GL/glx.h>
#include <GL/gl.h>
#include <GL/glext.h>

#ifndef GLX_BACK_BUFFER_AGE_EXT
#define GLX_BACK_BUFFER_AGE_EXT 0x20F4
#endif

typedef void (*CopySubBuffer)(Display *, GLXDrawable, int, int, int, int);

enum { Width = 540, Height = 960, Frames = 300 };

static double cpu_seconds(void)
{
    struct timespec t;
    clock_gettime(CLOCK_PROCESS_CPUTIME_ID, &t);
    return t.tv_sec + t.tv_nsec * 1e-9;
}

static void clear_rectangle(float red)
{
    glEnable(GL_SCISSOR_TEST);
    glScissor(100, 100, 200, 100);
    glClearColor(red, 0, 0, 1);
    glClear(GL_COLOR_BUFFER_BIT);
    glDisable(GL_SCISSOR_TEST);
}

int main(void)
{
    Display *display = XOpenDisplay(NULL);
    if (!display) { fprintf(stderr, "no X display\n"); return 1; }
    int attributes[] = { GLX_RGBA, GLX_DOUBLEBUFFER, GLX_RED_SIZE, 8, GLX_GREEN_SIZE, 8, GLX_BLUE_SIZE, 8, None };
    XVisualInfo *visual = glXChooseVisual(display, DefaultScreen(display), attributes);
    XSetWindowAttributes set;
    set.colormap = XCreateColormap(display, RootWindow(display, visual->screen), visual->visual, AllocNone);
    Window window = XCreateWindow(display, RootWindow(display, visual->screen), 0, 0, Width, Height, 0, visual->depth,
        InputOutput, visual->visual, CWColormap, &set);
    XMapWindow(display, window);
    XSync(display, False);
    GLXContext context = glXCreateContext(display, visual, NULL, True);
    glXMakeCurrent(display, window, context);

    const char *extensions = glXQueryExtensionsString(display, DefaultScreen(display));
    unsigned int age = 0;
    glXQueryDrawable(display, window, GLX_BACK_BUFFER_AGE_EXT, &age);
    printf("renderer: %s\n", (const char *)glGetString(GL_RENDERER));
    printf("GLX_EXT_buffer_age listed: %s; back buffer age after no swap: %u (0 is unknown)\n",
        strstr(extensions, "GLX_EXT_buffer_age") ? "yes" : "no", age);
    glXSwapBuffers(display, window);
    glXQueryDrawable(display, window, GLX_BACK_BUFFER_AGE_EXT, &age);
    printf("back buffer age after a swap: %u\n", age);
    CopySubBuffer copy = (CopySubBuffer)glXGetProcAddress((const GLubyte *)"glXCopySubBufferMESA");
    printf("GLX_MESA_copy_sub_buffer listed: %s\n", strstr(extensions, "GLX_MESA_copy_sub_buffer") && copy ? "yes" : "no");

    GLuint target, texture;
    glGenFramebuffers(1, &target);
    glGenTextures(1, &texture);
    glBindTexture(GL_TEXTURE_2D, texture);
    glTexImage2D(GL_TEXTURE_2D, 0, GL_RGBA8, Width, Height, 0, GL_RGBA, GL_UNSIGNED_BYTE, NULL);
    glBindFramebuffer(GL_FRAMEBUFFER, target);
    glFramebufferTexture2D(GL_FRAMEBUFFER, GL_COLOR_ATTACHMENT0, GL_TEXTURE_2D, texture, 0);
    glBindFramebuffer(GL_FRAMEBUFFER, 0);

    const char *ways[] = {
        "whole clear, swap (a full redraw)",
        "rectangle cleared, swap (buffer age, had it been reported)",
        "rectangle cleared in a kept render target, blitted whole, swap",
        "rectangle cleared, that rectangle copied with glXCopySubBufferMESA",
    };
    for (int way = 0; way < 4; way++)
    {
        if (way == 3 && !copy) continue;
        double start = cpu_seconds();
        for (int frame = 0; frame < Frames; frame++)
        {
            float red = (frame % 50) / 50.0f;
            switch (way)
            {
            case 0:
                glClearColor(red, 0, 0, 1);
                glClear(GL_COLOR_BUFFER_BIT);
                glXSwapBuffers(display, window);
                break;
            case 1:
                clear_rectangle(red);
                glXSwapBuffers(display, window);
                break;
            case 2:
                glBindFramebuffer(GL_FRAMEBUFFER, target);
                clear_rectangle(red);
                glBindFramebuffer(GL_READ_FRAMEBUFFER, target);
                glBindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
                glBlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
                glBindFramebuffer(GL_FRAMEBUFFER, 0);
                glXSwapBuffers(display, window);
                break;
            default:
                clear_rectangle(red);
                copy(display, window, 100, Height - 200, 200, 100);
                break;
            }
        }
        glFinish();
        XSync(display, False);
        printf("%-66s %.3f ms CPU per frame\n", ways[way], (cpu_seconds() - start) * 1000.0 / Frames);
    }
    return 0;
}
